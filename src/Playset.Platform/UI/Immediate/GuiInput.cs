using System.Numerics;
using Playset.Platform.Input;
using InputState = Playset.Platform.Input.Input;

namespace Playset.Platform.UI.Immediate;

/// <summary>The pointer as the debug interface sees it this frame: screen pixels from the top left, press and release.</summary>
internal sealed class GuiInput
{
    private bool _wasHeld;
    private Vector2 _lastPosition;

    public Vector2 Position { get; private set; }

    public Vector2 Delta { get; private set; }

    public bool Held { get; private set; }

    public bool Pressed { get; private set; }

    public bool Released { get; private set; }

    /// <summary>Finger 0 when a touch is down (the desktop's mouse arrives so), else the mouse.</summary>
    public void Read(int screenHeight)
    {
        var bottomLeft = new Vector2(InputState.MousePosition.X, InputState.MousePosition.Y);
        var held = InputState.GetMouseButton(0);
        foreach (var touch in InputState.Touches)
        {
            if (touch.FingerId == 0)
            {
                bottomLeft = touch.Position;
                held = touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            }
        }

        Position = new Vector2(bottomLeft.X, screenHeight - bottomLeft.Y);
        Delta = _wasHeld && held ? Position - _lastPosition : Vector2.Zero;
        Pressed = held && !_wasHeld;
        Released = !held && _wasHeld;
        Held = held;
        _wasHeld = held;
        _lastPosition = Position;
    }
}
