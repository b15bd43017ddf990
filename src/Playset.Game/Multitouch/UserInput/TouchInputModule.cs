using Korvo.Audio;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace KorvoMultitouch.UserInput;

/// <summary>
/// The platform's pointer module, with its per-finger records readable by the touch controller. A tap
/// on a fixed thing of the room that set off no sound of its own (a door to another room, a pad that
/// brings a hologram) is answered with the tap sound, so no tap of a child's goes unheard.
/// </summary>
public sealed class TouchInputModule : PointerInputModule
{
    private readonly Dictionary<int, int> _soundsAtPress = new();

    /// <summary>The record kept for that finger, or null when the module keeps none.</summary>
    public PointerEventData? GetLastPointerRecordPublic(int id) => GetLastPointerEventData(id);

    protected override void ProcessPress(EventSystem system, PointerEventData data, Node? over)
    {
        _soundsAtPress[data.PointerId] = SoundExtensions.Started;
        base.ProcessPress(system, data, over);
    }

    protected override void ProcessRelease(PointerEventData data, Node? over)
    {
        var tapped = data.EligibleForClick && !data.Dragging ? data.PointerPress : null;
        base.ProcessRelease(data, over);
        if (_soundsAtPress.Remove(data.PointerId, out var before) && SoundExtensions.Started == before && IsFixedThing(tapped))
        {
            Sound.Tap.Play(tapped);
        }
    }

    // The interface's buttons have sounds of their own, and what can be carried answers by being lifted.
    private static bool IsFixedThing(Node? node) =>
        EngineObject.Exists(node) && node!.GetComponent<RectTransform>() is null && node.GetComponentInParent<ITouchHeld>(includeInactive: true) is null;
}
