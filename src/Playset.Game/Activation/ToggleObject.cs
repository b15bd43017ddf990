/*
 * Start sets each element's nodes and subscribes to its slot; an accept or reject on one slot then
 * refreshes the whole list.
 */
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
            // At start, a child node under the slot counts as holding something.
            element.ToggleChange(element.obj is { } slot && slot.Transform.ChildCount > 0);
            if (element.obj is { } watched)
            {
                watched.OnSlotAcceptCallback += (_, _) => Refresh();
                watched.OnSlotRejectedCallback += (_, _) => Refresh();
            }
        }
    }

    private void Refresh()
    {
        foreach (var element in _elements)
        {
            // An element without a slot shows "off".
            element.ToggleChange(element.obj?.AttachedMovableObject is { IsAttached: true });
        }
    }
}
