using System.Numerics;

namespace Playset.Platform.Input;

/// <summary>
/// What an input source reports for one frame: the fingers down now, the keys and mouse buttons held,
/// the mouse position and the tilt. The input system works out phases, deltas and presses from it.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Fingers touching now; a finger marked lifted ends this frame at that position.</summary>
    public List<FingerSample> Fingers { get; } = new();

    public HashSet<KeyCode> HeldKeys { get; } = new();

    /// <summary>Held mouse buttons: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>Pixels from the bottom-left corner; kept between frames unless the source changes it.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>The device's gravity reading in g: (0, 0, -1) lies flat face up.</summary>
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    internal void ClearHeld()
    {
        Fingers.Clear();
        HeldKeys.Clear();
        Array.Clear(MouseButtons);
    }
}

/// <summary>One finger as a source sees it.</summary>
public readonly record struct FingerSample(int FingerId, Vector2 Position, bool Lifted = false);
