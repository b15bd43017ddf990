using Korvo.Audio;

namespace Korvo.UI;

/// <summary>
/// The way through the parental gate to a grown-ups' window (settings, printing): opens the gate,
/// and once it closes passed, the window behind it. A failed gate opens nothing.
/// </summary>
/// <param name="targetWindow">The window behind the gate.</param>
/// <param name="tapSound">Whether opening the gate answers with the tap sound (the settings buttons do).</param>
public sealed class ParentGateRoute(string targetWindow, bool tapSound = false)
{
    public const string GateWindow = "ParentControlWindow";

    private UIController? _ui;
    private bool _isAgeConfirmed;

    public string TargetWindow { get; } = targetWindow;

    public ParentControlWindow? Open(UIController? ui)
    {
        if (tapSound)
        {
            Sound.Tap.Play();
        }

        _ui = ui;
        if (ui?.OpenWindow(GateWindow) is not ParentControlWindow gate)
        {
            return null;
        }

        // The controller hands back a gate that is already open: never hold the handlers twice.
        gate.AgeConfirmed -= OnAgeConfirmed;
        gate.AgeConfirmed += OnAgeConfirmed;
        gate.Closed -= OnGateClosed;
        gate.Closed += OnGateClosed;
        return gate;
    }

    public void OnAgeConfirmed() => _isAgeConfirmed = true;

    public void OnGateClosed(Window wnd)
    {
        wnd.Closed -= OnGateClosed;
        if (wnd is ParentControlWindow gate)
        {
            gate.AgeConfirmed -= OnAgeConfirmed;
        }

        // The gate has usually removed itself by now; closing "the last window" here would take
        // away whatever window lies beneath it, so only the gate itself is closed, if still there.
        if (_ui is { } ui && ui.OpenedWindows.Contains(wnd))
        {
            ui.CloseWindow(wnd);
        }

        if (_isAgeConfirmed)
        {
            _isAgeConfirmed = false;
            _ui?.OpenWindow(TargetWindow);
        }
    }
}
