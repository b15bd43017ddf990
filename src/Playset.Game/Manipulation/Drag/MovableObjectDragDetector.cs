using KorvoMultitouch.Manipulation;

namespace Korvo.Manipulation.Drag;

/// <summary>A touchable part that vanishes as a whole while its controller switches its parts off (its owner is dragged).</summary>
public class MovableObjectDragDetector : InteractiveObject
{
    public override void SetEnabled(bool enabled) => Node.SetActive(enabled);
}
