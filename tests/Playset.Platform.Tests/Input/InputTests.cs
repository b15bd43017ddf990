/*
 * Feeds scripted touches, keys and mouse state to a HeadlessHost and checks what the static Input
 * API reports frame by frame. Each test makes its changes on _host.Input and then steps the host,
 * which is when they show. For touches, a TouchReader in the scene adds one line per Update to the
 * shared _frames list. The constructor already steps once with no finger down, so the touch
 * expectations open with an empty string.
 */
using System.Numerics;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Input;
using Playset.Platform.Scene;
using InputApi = Playset.Platform.Input.Input;

namespace Playset.Platform.Tests.Input;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: new ContentLocation(Path.GetTempPath()));
    private readonly List<string> _frames = new();

    public InputTests()
    {
        // The list must be set before the first step, as Update adds to it.
        new Node("Reader").AddComponent<TouchReader>().Frames = _frames;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FingerGoesThroughItsPhasesWithDeltas()
    {
        _host.Input.Press(0, new Vector2(10, 20));
        _host.Step();
        _host.Step();
        _host.Input.Move(0, new Vector2(15, 18));
        _host.Step();
        _host.Input.Move(0, new Vector2(20, 18));
        // Moved and lifted before the same step: a single Ended frame carries the last move, 20 -
        // 15 = 5 along X.
        _host.Input.Release(0);
        _host.Step();
        _host.Step();

        Assert.Equal(
            new[] { "", "0 Began (10, 20) +(0, 0)", "0 Stationary (10, 20) +(0, 0)", "0 Moved (15, 18) +(5, -2)", "0 Ended (20, 18) +(5, 0)", "" },
            _frames);
    }

    [Fact]
    public void TapWithinOneFrameStillShowsBothEndsAndFingersKeepTheirIds()
    {
        _host.Input.Press(3, new Vector2(1, 1));
        // Pressed and released before any step, finger 3 still gets its Began frame and ends on
        // the second; after that its id is gone and Move throws.
        _host.Input.Release(3);
        _host.Input.Press(7, new Vector2(2, 2));
        _host.Step(2);

        Assert.Equal(new[] { "", "3 Began (1, 1) +(0, 0) | 7 Began (2, 2) +(0, 0)", "3 Ended (1, 1) +(0, 0) | 7 Stationary (2, 2) +(0, 0)" }, _frames);
        Assert.Throws<InvalidOperationException>(() => _host.Input.Move(3, Vector2.Zero));
    }

    [Fact]
    public void KeysReportDownHeldAndUpOnTheRightFrames()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        void Frame()
        {
            _host.Step();
            seen.Add((InputApi.GetKeyDown(KeyCode.Escape), InputApi.GetKey(KeyCode.Escape), InputApi.GetKeyUp(KeyCode.Escape)));
        }

        _host.Input.HoldKey(KeyCode.Escape);
        Frame();
        Frame();
        _host.Input.ReleaseKey(KeyCode.Escape);
        Frame();
        // A tap needs no release: it reads as down and held on one frame and up on the next.
        _host.Input.TapKey(KeyCode.Escape);
        Frame();
        Frame();

        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (true, true, false), (false, false, true) }, seen);
    }

    [Fact]
    public void MouseAndTiltPassThrough()
    {
        _host.Input.MousePosition = new Vector2(40, 30);
        _host.Input.Acceleration = new Vector3(0.5f, 0, -0.8f);
        _host.Input.MouseButtons[0] = true;
        _host.Step();

        Assert.Equal(new Vector3(40, 30, 0), InputApi.MousePosition);
        Assert.Equal(new Vector3(0.5f, 0, -0.8f), InputApi.Acceleration);
        Assert.True(InputApi.GetMouseButtonDown(0));
    }

    private sealed class TouchReader : Behaviour
    {
        public List<string> Frames { get; set; } = null!;

        protected internal override void Update() =>
            Frames.Add(string.Join(" | ", InputApi.Touches.Select(t =>
                $"{t.FingerId} {t.Phase} ({t.Position.X}, {t.Position.Y}) +({t.DeltaPosition.X}, {t.DeltaPosition.Y})")));
    }
}
