using System.Numerics;

namespace Playset.Platform.Input;

/// <summary>
/// Input played by a test or a headless run: press, move and release fingers, hold and tap keys, set
/// the mouse and the tilt. A finger pressed and released between two frames still shows its press on
/// one frame and its release on the next; a tapped key is held for exactly one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, Finger> _fingers = new();
    private readonly Dictionary<KeyCode, bool> _keys = new();

    public Vector2 MousePosition { get; set; }

    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    /// <summary>Held mouse buttons: 0 left, 1 right, 2 middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    public void Press(int fingerId, Vector2 position)
    {
        if (_fingers.TryGetValue(fingerId, out var finger) && !finger.ReleaseAsked)
        {
            throw new InvalidOperationException($"Finger {fingerId} is already down");
        }

        _fingers[fingerId] = new Finger { Position = position };
    }

    public void Move(int fingerId, Vector2 position) => Get(fingerId).Position = position;

    public void Release(int fingerId) => Get(fingerId).ReleaseAsked = true;

    public void ReleaseAll()
    {
        foreach (var finger in _fingers.Values)
        {
            finger.ReleaseAsked = true;
        }
    }

    public void HoldKey(KeyCode key) => _keys[key] = false;

    public void ReleaseKey(KeyCode key) => _keys.Remove(key);

    /// <summary>Holds the key for the next frame only.</summary>
    public void TapKey(KeyCode key) => _keys[key] = true;

    void IInputSource.Poll(InputFrame frame)
    {
        foreach (var (id, finger) in _fingers.ToArray())
        {
            var lift = finger.ReleaseAsked && finger.Reported;
            frame.Fingers.Add(new FingerSample(id, finger.Position, lift));
            finger.Reported = true;
            if (lift)
            {
                _fingers.Remove(id);
            }
        }

        foreach (var (key, once) in _keys.ToArray())
        {
            frame.HeldKeys.Add(key);
            if (once)
            {
                _keys.Remove(key);
            }
        }

        Array.Copy(MouseButtons, frame.MouseButtons, 3);
        frame.MousePosition = MousePosition;
        frame.Acceleration = Acceleration;
    }

    private Finger Get(int fingerId) =>
        _fingers.TryGetValue(fingerId, out var finger) ? finger : throw new InvalidOperationException($"Finger {fingerId} is not down");

    private sealed class Finger
    {
        public Vector2 Position;
        public bool Reported;
        public bool ReleaseAsked;
    }
}
