using System.Numerics;
using Playset.Platform.Input;
using Raylib_cs;

namespace Playset.Desktop.Input;

/// <summary>
/// The window's input as the game expects a tablet's: the left mouse button is finger 0; holding
/// Left Shift or Left Ctrl pins finger 1 where the mouse was when the key went down, so two-finger
/// gestures can be played by hand. Escape is the back key, Home is Home, F1 or the menu key is Menu;
/// the arrow keys tilt the device. Screen points are turned to the bottom-left origin here.
/// The loop installs it with <c>world.Module&lt;InputSystem&gt;().Source = new DesktopInput()</c>.
/// </summary>
public sealed class DesktopInput : IInputSource, IDisposable
{
    private const float TiltPerKey = 0.5f;

    private static readonly (KeyboardKey Raylib, KeyCode Key)[] s_keys =
    [
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Home, KeyCode.Home),
        (KeyboardKey.Menu, KeyCode.Menu),
        (KeyboardKey.F1, KeyCode.Menu),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.Tab, KeyCode.Tab),
        (KeyboardKey.Left, KeyCode.LeftArrow),
        (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow),
        (KeyboardKey.LeftShift, KeyCode.LeftShift),
        (KeyboardKey.RightShift, KeyCode.RightShift),
        (KeyboardKey.LeftControl, KeyCode.LeftControl),
        (KeyboardKey.RightControl, KeyCode.RightControl),
    ];

    private readonly MouseScript? _script;
    private readonly QuickTap _tap = new();
    private readonly X11ButtonPresses? _presses;
    private Vector2? _pinned;
    private int _frame;
    private bool _leftWasDown;
    private bool _swallowing;

    /// <param name="script">Mouse events replayed in place of the real mouse, or null.</param>
    public DesktopInput(MouseScript? script = null)
    {
        _script = script;
        _presses = script is null ? X11ButtonPresses.Open() : null;
    }

    /// <summary>True when a script stands in for the mouse.</summary>
    public bool Scripted => _script is not null;

    /// <summary>True while something the desktop draws over the game (an alert, the web page) takes the mouse.</summary>
    public Func<bool>? Covered { get; set; }

    /// <summary>True while a replay is to wait, on the frame it stands at, for something outside the game (the browser on its way).</summary>
    public Func<bool>? Holding { get; set; }

    /// <summary>Frames on which the replay waited; they are no frames of the replay's.</summary>
    public int HeldFrames { get; private set; }

    /// <summary>The left button went down in the last polled frame (the real mouse or the script).</summary>
    public bool LeftWentDown { get; private set; }

    /// <summary>The left button in the last polled frame, before anything over the game took it.</summary>
    public bool LeftDown { get; private set; }

    /// <summary>The script pressed the back key in the last polled frame.</summary>
    public bool BackKeyReplayed { get; private set; }

    /// <summary>The pointer of the last polled frame, in window pixels from the top left.</summary>
    public Vector2 PointerTopLeft { get; private set; }

    public void Dispose() => _presses?.Dispose();

    public void Poll(InputFrame frame)
    {
        var height = Raylib.GetScreenHeight();
        var held = _script is not null && Holding?.Invoke() == true;
        if (held)
        {
            HeldFrames++;
        }
        else
        {
            _frame++;
        }

        var (topLeft, left) = _script is { } script
            ? script.At(_frame)
            : (Raylib.GetMousePosition(), _tap.Report(Raylib.IsMouseButtonDown(MouseButton.Left), PressOverWindow()));
        var mouse = ToBottomLeft(topLeft, height);
        PointerTopLeft = topLeft;
        LeftWentDown = left && !_leftWasDown;
        LeftDown = _leftWasDown = left;
        BackKeyReplayed = !held && _script?.BackKeyAt(_frame) == true;
        if (!held && _script?.LastFrame == _frame)
        {
            // For whoever watches a replay: what follows is the game's own, not the script's.
            Platform.Log.Info($"Mouse script: its last event played at frame {_frame}");
        }

        // What lies over the game (an alert, the page) takes the mouse and the back key.
        var covered = Covered?.Invoke() == true;
        (left, _swallowing) = PassUnderOverlay(left, _swallowing, left && covered);

        frame.MousePosition = mouse;
        frame.MouseButtons[0] = left;
        frame.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);

        foreach (var (raylibKey, key) in s_keys)
        {
            if (Raylib.IsKeyDown(raylibKey) && !(covered && key == KeyCode.Escape))
            {
                frame.HeldKeys.Add(key);
            }
        }

        if (BackKeyReplayed && !covered)
        {
            frame.HeldKeys.Add(KeyCode.Escape);
        }

        var pinHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.LeftControl);
        _pinned = PinnedFinger(pinHeld, _pinned, mouse);
        FillFingers(frame, frame.MouseButtons[0], mouse, _pinned);
        frame.Acceleration = Tilt(frame.HeldKeys, topLeft.X / Math.Max(1, Raylib.GetScreenWidth()));
    }

    /// <summary>A press heard from the X server counts only while the pointer is over the window.</summary>
    private bool PressOverWindow()
    {
        var seen = _presses?.TakePressSeen() ?? false;
        var p = Raylib.GetMousePosition();
        return seen && p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();
    }

    /// <summary>
    /// What the game hears of the left button while something may lie over it: a press meant for the
    /// overlay does not also reach the button beneath it, not even the rest of a press that closed the
    /// overlay. Gives the button as the game sees it and whether the press is still being swallowed.
    /// </summary>
    public static (bool Left, bool Swallowing) PassUnderOverlay(bool left, bool swallowing, bool covered)
    {
        var swallow = left && (swallowing || covered);
        return (left && !swallow, swallow);
    }

    /// <summary>Raylib counts y down from the top; the game counts it up from the bottom.</summary>
    public static Vector2 ToBottomLeft(Vector2 topLeft, int screenHeight) => new(topLeft.X, screenHeight - topLeft.Y);

    /// <summary>Where the second finger stays while the pin key is held: the mouse position when it went down.</summary>
    public static Vector2? PinnedFinger(bool pinHeld, Vector2? pinned, Vector2 mouse) => pinHeld ? pinned ?? mouse : null;

    public static void FillFingers(InputFrame frame, bool leftButton, Vector2 mouse, Vector2? pinned)
    {
        if (leftButton)
        {
            frame.Fingers.Add(new FingerSample(0, mouse));
        }

        if (pinned is { } p)
        {
            frame.Fingers.Add(new FingerSample(1, p));
        }
    }

    /// <summary>
    /// The tilt the game hears: the arrow keys lean the device half way each; without a sideways key,
    /// the pointer across the window leans it from left to right, as a hand tilting a tablet would.
    /// </summary>
    public static Vector3 Tilt(IReadOnlySet<KeyCode> held, float pointerAcross = 0.5f)
    {
        var sideways = held.Contains(KeyCode.RightArrow) || held.Contains(KeyCode.LeftArrow);
        var x = sideways
            ? (held.Contains(KeyCode.RightArrow) ? TiltPerKey : 0f) - (held.Contains(KeyCode.LeftArrow) ? TiltPerKey : 0f)
            : (Math.Clamp(pointerAcross, 0f, 1f) - 0.5f) * 2f * TiltPerKey;
        var y = (held.Contains(KeyCode.UpArrow) ? TiltPerKey : 0f) - (held.Contains(KeyCode.DownArrow) ? TiltPerKey : 0f);
        var z = -MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y));
        return new Vector3(x, y, z);
    }
}
