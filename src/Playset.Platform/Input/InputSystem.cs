using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Input;

/// <summary>
/// The input state of one world. At the start of each frame it polls its source and turns the fingers
/// it reports into touches (began, moved, stationary, ended) and the held keys into presses and releases.
/// </summary>
public sealed class InputSystem : WorldModule
{
    private readonly InputFrame _frame = new();
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _up = new();
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _mouseBefore = new bool[3];

    /// <summary>The source polled every frame; none means no input at all.</summary>
    public IInputSource? Source { get; set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public Vector2 MousePosition => _frame.MousePosition;

    public Vector3 Acceleration => _frame.Acceleration;

    public bool IsHeld(KeyCode key) => _held.Contains(key);

    public bool WentDown(KeyCode key) => _down.Contains(key);

    public bool WentUp(KeyCode key) => _up.Contains(key);

    public bool IsMouseHeld(int button) => button is >= 0 and < 3 && _mouse[button];

    public bool MouseWentDown(int button) => IsMouseHeld(button) && !_mouseBefore[button];

    public bool MouseWentUp(int button) => button is >= 0 and < 3 && !_mouse[button] && _mouseBefore[button];

    protected internal override void Attach() => World.AddStepper(FrameStage.Input, Poll);

    /// <summary>Takes this frame's input from the source.</summary>
    internal void Poll()
    {
        _frame.ClearHeld();
        Source?.Poll(_frame);
        UpdateTouches();
        UpdateKeys();
        Array.Copy(_mouse, _mouseBefore, 3);
        Array.Copy(_frame.MouseButtons, _mouse, 3);
    }

    private void UpdateTouches()
    {
        _touches.Clear();
        var seen = new HashSet<int>();
        foreach (var sample in _frame.Fingers)
        {
            if (!seen.Add(sample.FingerId))
            {
                continue;
            }

            if (!_fingers.TryGetValue(sample.FingerId, out var before))
            {
                // A finger that comes and goes within one poll still shows its press first.
                _touches.Add(new Touch(sample.FingerId, sample.Position, Vector2.Zero, TouchPhase.Began));
                _fingers[sample.FingerId] = sample.Position;
                continue;
            }

            var delta = sample.Position - before;
            var phase = sample.Lifted ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(sample.FingerId, sample.Position, delta, phase));
            if (sample.Lifted)
            {
                _fingers.Remove(sample.FingerId);
            }
            else
            {
                _fingers[sample.FingerId] = sample.Position;
            }
        }

        foreach (var (id, position) in _fingers.ToArray())
        {
            if (!seen.Contains(id))
            {
                _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
                _fingers.Remove(id);
            }
        }
    }

    private void UpdateKeys()
    {
        _down.Clear();
        _up.Clear();
        foreach (var key in _frame.HeldKeys)
        {
            if (!_held.Contains(key))
            {
                _down.Add(key);
            }
        }

        foreach (var key in _held)
        {
            if (!_frame.HeldKeys.Contains(key))
            {
                _up.Add(key);
            }
        }

        _held.Clear();
        _held.UnionWith(_frame.HeldKeys);
    }
}
