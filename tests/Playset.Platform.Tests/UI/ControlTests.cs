/*
 * Drives buttons, toggles and sliders with simulated touches and checks what they report and how
 * they are drawn. ButtonAt builds a labelled button, Tap or Host.Input plays the finger, and
 * listeners or the Receiver component record what arrived. Input takes effect when the host steps,
 * so results are read after a step.
 */
using System.Numerics;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Platform.Tests.UI;

public sealed class ControlTests : CanvasFixture
{
    private static readonly Vector2 Centre = new(640, 360);

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void TappedButtonCallsItsListenerOnceWhenItCan(bool interactable, bool groupInteractable, int expected)
    {
        var button = ButtonAt(Centre, out var label);
        button.Interactable = interactable;
        // The group sits on the button's own node; a tap counts when both the button's flag and
        // the group's are true.
        button.Node.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Slightly off the middle, but well inside the 160×60 button.
        Tap(Centre + new Vector2(5, 5));

        Assert.Equal(expected, clicks);
        Assert.Equal("Play", label.Value);
    }

    /// <summary>
    /// Ways to switch a button off, kept apart because refusing taps fades the picture while a
    /// disabled component does not.
    /// </summary>
    public enum ButtonOff
    {
        Not,
        NotInteractable,
        GroupNotInteractable,
        ComponentDisabled,
    }

    // A picture with a switched-off button component (a panel icon being dragged) must draw at full
    // colour; only a button that is there but refuses taps looks faded.
    [Theory]
    [InlineData(ButtonOff.Not, 1f, 1f)]
    [InlineData(ButtonOff.NotInteractable, 0.78f, 0.5f)]
    [InlineData(ButtonOff.GroupNotInteractable, 0.78f, 0.5f)]
    [InlineData(ButtonOff.ComponentDisabled, 1f, 1f)]
    public void ButtonPictureIsFadedOnlyWhileTheButtonRefusesTaps(ButtonOff off, float shade, float alpha)
    {
        var button = ButtonAt(Centre, out _);
        // One frame passes with the button fully on, so the change below has to alter, or leave
        // alone, a button that is already showing.
        Host.Step();
        switch (off)
        {
            case ButtonOff.NotInteractable:
                button.Interactable = false;
                break;
            case ButtonOff.GroupNotInteractable:
                button.Node.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case ButtonOff.ComponentDisabled:
                button.Enabled = false;
                break;
        }

        Host.Step();
        var commands = new List<CanvasDrawCommand>();
        CanvasDrawing.Collect(Host.World, commands);

        // The label yields a draw command of its own. Leaving text out must leave exactly one, the
        // button's picture.
        var picture = Assert.Single(commands, c => !c.IsText);
        Assert.Equal(shade, picture.Color.R, 2);
        Assert.Equal(alpha, picture.Color.A, 2);
    }

    [Fact]
    public void ContentBoundCallReachesTheTargetMethodWithItsArgument()
    {
        var button = ButtonAt(Centre, out _);
        var receiver = button.Node.AddComponent<Receiver>();
        // Bound by method name, as content does it; nameof keeps the name in step if the method is
        // renamed.
        button.OnClick.Calls.Add(new PersistentCall { Target = receiver, Method = nameof(Receiver.Go), Argument = "LOC_Track" });

        Tap(Centre);

        Assert.Equal(new[] { "LOC_Track" }, receiver.Calls);
    }

    // Content cannot write a callback: a call set up without one reaches a method that takes one, with none.
    [Theory]
    [InlineData(nameof(Receiver.Later), "later without a callback")]
    [InlineData(nameof(Receiver.Go), null)]
    public void ContentBoundCallWithoutArgumentPassesNoCallbackButNeverAnEmptyValue(string method, string? heard)
    {
        var button = ButtonAt(Centre, out _);
        var receiver = button.Node.AddComponent<Receiver>();
        // Argument is left unset. Later must still be called, with a null callback, whereas Go
        // must not be called at all rather than receive an empty string.
        button.OnClick.Calls.Add(new PersistentCall { Target = receiver, Method = method });

        Tap(Centre);

        // A null expectation means that the receiver heard nothing.
        Assert.Equal(heard is null ? [] : new[] { heard }, receiver.Calls);
    }

    [Fact]
    public void ToggleFlipsOnTapAndShowsItsMark()
    {
        var back = Element("Toggle", Canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        var mark = Element("Mark", back, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30));
        var toggle = back.Node.AddComponent<Toggle>();
        toggle.Graphic = mark;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        // The toggle starts out on, so a single tap turns it off, hides its mark and reports false
        // once.
        Tap(Centre);

        Assert.False(toggle.IsOn);
        Assert.False(mark.Enabled);
        Assert.Equal(new[] { false }, heard);
    }

    [Fact]
    public void SliderFollowsTheFingerFromThePress()
    {
        var track = Element("Slider", Canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40));
        var slider = track.Node.AddComponent<Slider>();
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track spans 440 to 840, so the press alone already gives (540 - 440) / 400 = 0.25.
        Host.Input.Press(0, new Vector2(540, 360));
        Host.Step();
        // Past the right end at 840, so the value stops at 1. The release that follows must not
        // report another.
        Host.Input.Move(0, new Vector2(900, 360));
        Host.Step();
        Host.Input.Release(0);
        Host.Step();

        Assert.Equal(new[] { 0.25f, 1f }, values);
    }

    /// <summary>
    /// Anchors the button at the bottom-left corner, so that at scale 1 the given centre is its
    /// screen position. The label is a child node with its own RectTransform.
    /// </summary>
    private Button ButtonAt(Vector2 centre, out Text label)
    {
        var image = Element("Button", Canvas, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, new Vector2(160, 60));
        var text = new Node("Label");
        text.Transform.SetParent(image.Transform, worldPositionStays: false);
        text.AddComponent<RectTransform>();
        label = text.AddComponent<Text>();
        label.Value = "Play";
        return image.Node.AddComponent<Button>();
    }

    /// <summary>
    /// Target for calls bound by name; it records what each call brought, so a missing call and one
    /// with a null callback can be told apart.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void Go(string scene) => Calls.Add(scene);

        public void Later(Action? callback) => Calls.Add(callback is null ? "later without a callback" : "later");
    }
}
