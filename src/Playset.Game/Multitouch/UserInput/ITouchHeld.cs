using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace KorvoMultitouch.UserInput;

/// <summary>
/// What the touch controller needs of a thing a finger picks up and carries (the room's movable objects):
/// whether it is held, the finger's record, and the pick and the release it is told of.
/// </summary>
public interface ITouchHeld
{
    Node Node { get; }

    /// <summary>It is being dragged (or, let go, waits under the finger for its effect).</summary>
    bool IsDragable { get; }

    /// <summary>It is picked under a finger.</summary>
    bool IsSelected { get; }

    /// <summary>The pointer record of its last pointer-down.</summary>
    PointerEventData? PointerRecord { get; }

    /// <summary>A finger came down on it outside the interface.</summary>
    void OnPointerDownStart(PointerEventData? eventData);

    void OnPointerUp(PointerEventData eventData);
}
