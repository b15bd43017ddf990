/*
 * Passes an InputReceiver's events on to whoever subscribes to this mediator. Nothing flows until
 * Initialize has found a receiver and hooked the private handlers to it. From then on each press
 * or drag is checked against the input switch and re-raised as this class's own event.
 */
using System.Numerics;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.UI.InputPanel;

/// <summary>Relays an <see cref="InputReceiver"/>'s presses, drags and focus as normalised screen events.</summary>
public class GameInputMediator : IGuiPanel, IGameUIInput
{
    /// <summary>
    /// Gates presses and drags only; focus changes and the two Raise methods ignore it.
    /// </summary>
    private bool _inputenabled = true;
    private Node? _instancedGI;
    private InputReceiver? _receiver;

    public GameInputMediator(Node? instancedGI = null, InputReceiver? receiver = null)
    {
        _instancedGI = instancedGI;
        _receiver = receiver;
    }

    /// <summary>
    /// The empty delegate keeps the event non-null, so it can be raised with no subscriber and no
    /// null check.
    /// </summary>
    public event Action<float> OnZoom = delegate { };

    public event Action<Vector2, Vector2> OnDrag = delegate { };

    public event Action<Vector2> OnPressDown = delegate { };

    public event Action<Vector2> OnPressUp = delegate { };

    public event Action<Vector2> OnSingleTap = delegate { };

    public event Action<bool> FocusChanged = delegate { };

    public GuiPanelID GuiPanelId => GuiPanelID.GameInput;

    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void SetInputEnabled(bool toTrue) => _inputenabled = toTrue;

    /// <summary>
    /// Call once per receiver: every call adds the handlers again, and nothing here removes them.
    /// </summary>
    public void Initialize(Transform uiRoot)
    {
        // A given node takes precedence: its lookup overwrites the receiver from the constructor,
        // even with null.
        if (_instancedGI is not null)
        {
            _receiver = _instancedGI.GetComponent<InputReceiver>();
        }

        if (_receiver is null)
        {
            Log.Error("Cant find Input Receiver component");
            return;
        }

        _receiver.Press += OnPress;
        _receiver.Drag += OnDragged;
        _receiver.OnFocus += OnFocusChanged;
    }

    private void OnPress(bool isDown)
    {
        if (!_inputenabled)
        {
            return;
        }

        var point = Vector2.Zero / new Vector2(Screen.Width, Screen.Height);
        if (isDown)
        {
            OnPressDown(point);
        }
        else
        {
            OnPressUp(point);
        }
    }

    private void OnDragged(Vector2 delta)
    {
        // Exactly one finger must be down, which also guarantees that GetTouch(0) has a touch to
        // return.
        if (!_inputenabled || Playset.Platform.Input.Input.TouchCount != 1)
        {
            return;
        }

        var screen = new Vector2(Screen.Width, Screen.Height);
        // On a 1000 by 500 screen, a delta of (100, 50) is sent as (0.1, 0.1).
        OnDrag(delta / screen, Playset.Platform.Input.Input.GetTouch(0).Position / screen);
    }

    private void OnFocusChanged(bool hasFocus) => FocusChanged(hasFocus);

    // The relay hears no pinch or tap of its own; these keep the events' contract complete.
    internal void RaiseZoom(float amount) => OnZoom(amount);

    internal void RaiseSingleTap(Vector2 point) => OnSingleTap(point);
}
