using Korvo.Manipulation.Controllers;
using KorvoMultitouch.UserInput;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace KorvoMultitouch.Manipulation.Object;

/// <summary>A fixed object that fires its actions on a click, but never during a drag.</summary>
public class ClickableObject : StaticObject
{
    private List<SceneAction> _action = new();

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (TouchController.IsDragObject)
        {
            return;
        }

        SceneAction.FireAll(_action);
        base.OnPointerClick(eventData);
    }

    /// <summary>Switches the node on when it is off in the hierarchy, else off.</summary>
    public void ChangeActive(Node node) => node.SetActive(!node.ActiveInHierarchy);
}
