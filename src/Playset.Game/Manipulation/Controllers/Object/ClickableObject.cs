using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch.UserInput;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace KorvoMultitouch.Manipulation.Object;

/// <summary>
/// A fixed object that fires its actions on a click, but never during a drag. When what the actions
/// did made no sound of its own (a lever pulled for a car not ready), its small sound answers the tap.
/// </summary>
public class ClickableObject : StaticObject
{
    private List<SceneAction> _action = new();
    private Sound _sound = Sound.Tap;

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (TouchController.IsDragObject)
        {
            return;
        }

        var heard = SoundExtensions.Started;
        SceneAction.FireAll(_action);
        if (SoundExtensions.Started == heard)
        {
            _sound.Play(Node);
        }

        base.OnPointerClick(eventData);
    }

    /// <summary>Switches the node on when it is off in the hierarchy, else off.</summary>
    public void ChangeActive(Node node) => node.SetActive(!node.ActiveInHierarchy);
}
