using EngineDI.SceneObjectBinding;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Controllers;

/// <summary>A clickable fixed object of the scene.</summary>
public class StaticObject : SceneObject, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Raised with the node's name on a click.</summary>
    public event Action<string>? OnClick;

    public virtual void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke(Node.Name);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
    }
}
