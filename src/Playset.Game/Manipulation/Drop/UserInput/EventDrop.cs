using Playset.Platform.UI;

namespace KorvoMultitouch.UserInput;

/// <summary>A drop target of the pointer event system; the inventory panels build on it.</summary>
public class EventDrop : InteractiveDropObject, IDropHandler
{
    public virtual void OnDrop(PointerEventData eventData)
    {
    }
}
