using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>Decorations that follow whether their slots hold something: one node on, the other off.</summary>
public class ToggleObject : Behaviour
{
    private List<Element> _elements = [];

    protected override void Start()
    {
        foreach (var element in _elements)
        {
            Set(element, element.obj is { } slotNode && slotNode.Transform.ChildCount > 0);
            if (element.obj?.GetComponent<SlotDropDetector>() is { } slot)
            {
                slot.OnSlotAcceptCallback += (_, _) => Refresh();
                slot.OnSlotRejectedCallback += (_, _) => Refresh();
            }
        }
    }

    private static void Set(Element element, bool on)
    {
        element.stateOn?.SetActive(on);
        element.stateOff?.SetActive(!on);
    }

    private void Refresh()
    {
        foreach (var element in _elements)
        {
            var slot = element.obj?.GetComponent<SlotDropDetector>();
            Set(element, slot?.AttachedMovableObject is { IsAttached: true });
        }
    }
}
