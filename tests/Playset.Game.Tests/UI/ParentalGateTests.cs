/*
 * Drives the parental gate that stands before the settings window, from a booted headless
 * interface with simulated touch. The constructor waits for the map and then adds the event system
 * and touch module. The tests get their gate from OpenGate, which fixes the asked shape and lets
 * the window settle, and some then press a shape through Hold. Hold leaves the finger down, so a
 * test that needs the release must call ReleaseAll and step time for the outcome to show.
 */
using System.Numerics;
using Korvo;
using Korvo.UI;
using KorvoMultitouch.UserInput;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.UI;

public sealed class ParentalGateTests : IDisposable
{
    /// <summary>
    /// Built before the constructor body runs, so the host has already reset its globals and booted
    /// when the button listener is reset.
    /// </summary>
    private readonly UiHost _ui = new();
    private readonly MapInterface _map;

    public ParentalGateTests()
    {
        ButtonListener.ResetButtonListener();
        _map = _ui.WaitForMap();

        // The gate is held with a real finger, so the pointer events have to flow.
        var events = new Node("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<TouchInputModule>();
    }

    public void Dispose() => _ui.Dispose();

    private IEnumerable<Window> Windows => _ui.Ui.OpenedWindows;

    [Fact]
    public void HoldingTheAskedShapeForTwoSecondsOpensTheSettingsAndNotBefore()
    {
        // 118 frames stay just short of the two seconds and 4 more pass them; at 60 frames a
        // second that is about 1.97 s and 2.03 s.
        var gate = OpenGate(asked: 1);
        Hold(gate, 1, frames: 118);
        Assert.True(gate.HeldTime < 2f);
        Assert.Contains(gate, Windows);

        _ui.Host.Step(4);
        _ui.Host.Input.ReleaseAll();
        _ui.Host.StepSeconds(1f);
        Assert.True(gate.IsAgeConfirmed);
        Assert.IsType<SettingsWindow>(Assert.Single(Windows));
    }

    [Theory]
    [InlineData("another shape", 2, 10)]
    [InlineData("let go early", 1, 30)]
    public void AGateClosedFailedOpensNothing(string _, int pressed, int frames)
    {
        var gate = OpenGate(asked: 1);
        var failed = 0;
        // Counting the calls, rather than setting a flag, also catches a failure reported twice.
        gate.AgeFailed += () => failed++;
        Hold(gate, pressed, frames);
        _ui.Host.Input.ReleaseAll();
        _ui.Host.StepSeconds(1f);
        Assert.Equal(1, failed);
        Assert.False(gate.IsAgeConfirmed);
        Assert.Empty(Windows);
    }

    [Fact]
    public void TheShapeIsToldByItsPlaceNotByADigitInItsName()
    {
        var gate = OpenGate(asked: 0);

        // Node names that carry the other shapes' numbers must not change which shape is asked.
        gate.Shapes[0].Node.Name = "Shape12";
        gate.Shapes[1].Node.Name = "Shape0";
        Hold(gate, 0, frames: 125);
        _ui.Host.Input.ReleaseAll();
        _ui.Host.StepSeconds(1f);
        Assert.True(gate.IsAgeConfirmed);
    }

    [Fact]
    public void TheHoldStartsFromNothingWhenTheGateIsShownAgain()
    {
        var gate = OpenGate(asked: 2);
        Hold(gate, 2, frames: 60);
        Assert.True(gate.HeldTime > 0.9f);
        // The finger is still down here and no frame is stepped, so the zero comes from the call
        // itself and not from a release.
        gate.ShowParentalControl();
        Assert.Equal(0f, gate.HeldTime);
    }

    [Fact]
    public void ClosingTheGateTwiceDuringItsSlideOutReportsAndClosesOnce()
    {
        var gate = OpenGate(asked: 0);
        var failed = 0;
        var closed = 0;
        gate.AgeFailed += () => failed++;
        gate.Closed += _ => closed++;
        // Closing without an answer counts as a failure. The second Close comes 0.2 s later, while
        // the first is still under way, and must raise neither event again.
        gate.Close();
        _ui.Host.StepSeconds(0.2f);
        gate.Close();
        _ui.Host.StepSeconds(1f);
        Assert.Equal((1, 1), (failed, closed));
    }

    [Fact]
    public void AFailedGateLeavesTheWindowBeneathItOpen()
    {
        var dialog = _ui.Ui.OpenDialog("Hello", "A window under the gate", null);
        var gate = OpenGate(asked: 0);
        gate.Deny();
        _ui.Host.StepSeconds(1f);
        Assert.Same(dialog, Assert.Single(Windows));
    }

    /// <summary>
    /// The newest window comes first in OpenedWindows, so First() finds the gate even over a
    /// dialog. The 0.6 s wait comes before Hold measures the shape, which would otherwise be read
    /// while the window may still be moving.
    /// </summary>
    private ParentControlWindow OpenGate(int asked)
    {
        _map.ShowSettings();
        var gate = Assert.IsType<ParentControlWindow>(Windows.First());
        gate.SetQuestion(asked);
        _ui.Host.StepSeconds(0.6f);
        return gate;
    }

    /// <summary>Puts a finger on a shape and keeps it there for some frames.</summary>
    private void Hold(ParentControlWindow gate, int shape, int frames)
    {
        var centre = RectTransform.Of(gate.Shapes[shape].Node).WorldRect.Center;
        _ui.Host.Input.MousePosition = centre;
        _ui.Host.Input.Press(0, centre);
        _ui.Host.Step(frames);
    }
}
