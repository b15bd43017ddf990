namespace Playset.Desktop.Input;

/// <summary>
/// Keeps a press that came and went between two frames (a quick touchpad tap): the button is reported
/// down for that frame and up for the next, so the game sees the tap. A press while the button was
/// held already is no new tap.
/// </summary>
internal sealed class QuickTap
{
    private bool _wasDown;
    private bool _releaseNext;

    /// <param name="down">Whether the window reports the button down now.</param>
    /// <param name="pressSeen">Whether a press of the button arrived since the last frame.</param>
    public bool Report(bool down, bool pressSeen)
    {
        if (_releaseNext)
        {
            _releaseNext = false;
        }
        else if (!down && !_wasDown && pressSeen)
        {
            _releaseNext = true;
            return true;
        }

        _wasDown = down;
        return down;
    }
}
