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
        button.Node.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(Centre + new Vector2(5, 5));

        Assert.Equal(expected, clicks);
        Assert.Equal("Play", label.Value);
    }

    [Fact]
    public void ContentBoundCallReachesTheTargetMethodWithItsArgument()
    {
        var button = ButtonAt(Centre, out _);
        var receiver = button.Node.AddComponent<Receiver>();
        button.OnClick.Calls.Add(new PersistentCall { Target = receiver, Method = nameof(Receiver.Go), Argument = "LOC_Track" });

        Tap(Centre);

        Assert.Equal(new[] { "LOC_Track" }, receiver.Calls);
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

        Host.Input.Press(0, new Vector2(540, 360));
        Host.Step();
        Host.Input.Move(0, new Vector2(900, 360));
        Host.Step();
        Host.Input.Release(0);
        Host.Step();

        Assert.Equal(new[] { 0.25f, 1f }, values);
    }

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

    private sealed class Receiver : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void Go(string scene) => Calls.Add(scene);
    }
}
