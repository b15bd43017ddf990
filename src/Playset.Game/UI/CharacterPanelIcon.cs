using KorvoMultitouch.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>A character's icon that also shows what the character holds in each hand and wears on its head.</summary>
public class CharacterPanelIcon : PanelIcon
{
    private Image? _characterSlotLeftHand = null;
    private Image? _characterSlotRightHand = null;
    private Image? _characterSlotHead = null;

    public override void Init(MovableObject movableObject, Node panelNode, float offScreen, ObjectsPanel objectsPanel)
    {
        base.Init(movableObject, panelNode, offScreen, objectsPanel);
        ShowSlot(movableObject, _characterSlotLeftHand, "LeftHand");
        ShowSlot(movableObject, _characterSlotRightHand, "RightHand");
        ShowSlot(movableObject, _characterSlotHead, "Head");
    }

    private static void ShowSlot(MovableObject character, Image? picture, string slotName)
    {
        if (picture is null)
        {
            return;
        }

        var frame = picture.Transform.Parent?.Node ?? picture.Node;
        // The characters name their slots "LeftHandSlot", "RightHandSlot" and "HatSlot", the names their
        // saved parts go by, so the frames take those besides the bare names.
        var slot = character.GetIOControllerChildrens<SlotDropDetector>().FirstOrDefault(s => s.Name == slotName || s.Name == slotName + "Slot")
            ?? (slotName == "Head" ? character.GetIOControllerChildrens<HatDropDetector>().FirstOrDefault() : null);
        if (slot?.AttachedMovableObject is not { } held || SlotPrerender.For(held) is not { } sprite)
        {
            frame.SetActive(false);
            return;
        }

        frame.SetActive(true);
        picture.Sprite = sprite;
    }
}
