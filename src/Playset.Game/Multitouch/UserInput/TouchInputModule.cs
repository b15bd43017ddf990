using Playset.Platform.UI;

namespace KorvoMultitouch.UserInput;

/// <summary>The platform's pointer module, with its per-finger records readable by the touch controller.</summary>
public sealed class TouchInputModule : PointerInputModule
{
    /// <summary>The record kept for that finger, or null when the module keeps none.</summary>
    public PointerEventData? GetLastPointerRecordPublic(int id) => GetLastPointerEventData(id);
}
