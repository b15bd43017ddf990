/*
 * Steps a blinking outline frame by frame and checks its alpha and width against the clock.
 * Blinking builds the node with its full-strength values, the host advances it, and the tests read
 * the outline back. Globals are reset before and after each test because they outlive the host.
 */
using EngineDI.SceneObjectBinding;
using Playset.Game.Tests.Generic;
using Playset.Game.Tests.Manipulation;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Animation;

/// <summary>A blinking outline fades and thins to its faint end at half a period and is back at full strength each period.</summary>
public sealed class BlinkOutlineTests : IDisposable
{
    private readonly HeadlessHost _host = TestHost.Create();

    public BlinkOutlineTests()
    {
        SpaceshipHost.ResetGlobals();
        _ = new SceneObjectBuilder();
    }

    public void Dispose()
    {
        _host.Dispose();
        SpaceshipHost.ResetGlobals();
    }

    // At 60 frames a second a 1.2 s pulse is 72 frames: faint at 36, bright again at 72.
    [Theory]
    [InlineData(0, 0.8f, 10f)]
    [InlineData(36, 0.12f, 4f)]
    [InlineData(72, 0.8f, 10f)]
    [InlineData(108, 0.12f, 4f)]
    public void ThePulseFollowsTheClock(int frames, float alpha, float width)
    {
        var (outline, _) = Blinking();
        _host.Step(frames);

        Assert.Equal(alpha, outline.EffectColor.A, 2);
        Assert.Equal(width, outline.EffectDistance, 1);
        // The fade works on alpha and leaves the colour alone.
        Assert.Equal(1f, outline.EffectColor.R);
    }

    [Fact]
    public void SwitchedOffMidPulseItIsLeftAtFullStrengthAndStartsBrightWhenShownAgain()
    {
        var (outline, blink) = Blinking();
        // Frame 30 of 72 is close to the faint end, so the restored values cannot come from the
        // pulse itself.
        _host.Step(30);
        blink.Enabled = false;
        Assert.Equal((0.8f, 10f), (outline.EffectColor.A, outline.EffectDistance));

        blink.Enabled = true;
        _host.Step(1);
        // The pulse restarts from its beginning; resuming at frame 31 would be nearly faint.
        Assert.True(outline.EffectColor.A > 0.79f);
    }

    private (Outline Outline, BlinkOutline Blink) Blinking()
    {
        var node = new Node("Bubble");
        // Kept inactive until the outline has its 0.8 alpha and width 10, the full strength the
        // pulse must return to.
        node.SetActive(false);
        node.AddComponent<Image>();
        var outline = node.AddComponent<Outline>();
        outline.EffectColor = new Color(1f, 0.9f, 0f, 0.8f);
        outline.EffectDistance = 10f;
        var blink = node.AddComponent<BlinkOutline>();
        blink.outline = outline;
        node.SetActive(true);
        return (outline, blink);
    }
}
