namespace Korvo.State;

/// <summary>
/// Tells when the room's arrangement should go to disk while the child plays: once every finger has
/// been off the screen for <see cref="SettleSeconds"/> after a touch (a drop, an opened door, a
/// switched state all end with one), so a sudden end of the game loses at most those seconds.
/// </summary>
public sealed class RoomAutosave
{
    /// <summary>Seconds of no touch after one before the room is written.</summary>
    public const float SettleSeconds = 3f;

    private bool _pending;
    private float _quiet;

    /// <summary>Moves the watch on by one frame; true on the frame the room should be written.</summary>
    /// <param name="touched">A finger is on the screen this frame (or lifted on it).</param>
    /// <param name="seconds">The frame's real time.</param>
    public bool Step(bool touched, float seconds)
    {
        if (touched)
        {
            (_pending, _quiet) = (true, 0f);
            return false;
        }

        if (!_pending || (_quiet += seconds) < SettleSeconds)
        {
            return false;
        }

        _pending = false;
        return true;
    }

    /// <summary>Forgets a change still settling: the save on leaving the room writes it.</summary>
    public void Forget() => _pending = false;
}
