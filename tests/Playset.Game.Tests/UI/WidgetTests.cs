/*
 * Tries small interface parts alone: the turning tween, the safe-area anchoring and the
 * full-screen background. They run on a bare headless host, with nodes built by hand instead of
 * loaded templates. A test wires its nodes first and then steps the host, since the components do
 * their work in the frames that follow.
 */
using System.Numerics;
using Korvo.UI;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The safe area is static and outlives the host, so a changed one would reach later tests.
        Screen.ResetSafeArea();
        _host.Dispose();
    }

    [Fact]
    public void AFullTurnAboutZTakesHalfASecondAndATurnBackIsIgnoredMeanwhile()
    {
        var node = new Node("Wheel");
        var turn = node.AddComponent<TweenRotation>();
        turn.Activate();
        // Comes while the turn is running and must be dropped; were it obeyed, the wheel would
        // turn back and not be well on its way at 0.25 s.
        turn.Deactivate();
        _host.StepSeconds(0.25f);
        Assert.InRange(node.Transform.LocalEulerAngles.Z, 90f, 300f);
        _host.StepSeconds(0.3f);
        // A finished turn may read as 0 or as just under 360. The remainder folds both to near
        // zero: 359.999 becomes -0.001, and its size passes.
        Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(node.Transform.LocalEulerAngles.Z, 360f)), 2);
        Assert.False(turn.IsActive());
        turn.Deactivate();
        _host.StepSeconds(0.6f);
        Assert.False(turn.IsActive());
    }

    [Fact]
    public void ANewSafeAreaReAnchorsTheRootInTheSameFrame()
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        var root = new Node("Root");
        root.Transform.SetParent(canvas.Transform, false);
        var rect = RectTransform.Of(root);
        var safe = canvas.AddComponent<Korvo.SafeArea.SafeArea>();
        // The root sits in a private field, so the test fills it by reflection; renaming that
        // field breaks this line at run time, not at compile time.
        typeof(Korvo.SafeArea.SafeArea).GetField("_uiRoot", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(safe, rect);
        _host.Step();
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.One, rect.AnchorMax);

        // Cuts 64 from the left and right and 36 from the top. On a 1280 by 720 screen the anchors
        // become (0.05, 0) and (0.95, 0.95).
        Screen.SafeArea = new Rect(64f, 0f, Screen.Width - 128f, Screen.Height - 36f);
        _host.Step();
        Assert.Equal(new Vector2(64f / Screen.Width, 0f), rect.AnchorMin);
        Assert.Equal(new Vector2(1f - 64f / Screen.Width, 1f - 36f / Screen.Height), rect.AnchorMax);
    }

    [Fact]
    public void ABackgroundCoversTheWholeCanvasAndStaysInItsPlace()
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new Node("Panel");
        panel.Transform.SetParent(canvas.Transform, false);
        var panelRect = RectTransform.Of(panel);
        panelRect.SizeDelta = new Vector2(200f, 100f);
        var first = new Node("First");
        first.Transform.SetParent(panel.Transform, false);
        var background = new Node("Background");
        background.Transform.SetParent(panel.Transform, false);
        var rect = RectTransform.Of(background);
        // Stretched over its parent, the background starts at the panel's 200 by 100, so reaching
        // the screen's size must be the component's doing.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        background.AddComponent<FullScreenBackground>();
        _host.Step();
        Assert.Same(panel.Transform, background.Transform.Parent);
        // Index 1 keeps it behind its sibling "First" in the order: it grows without being moved
        // to the canvas or reordered.
        Assert.Equal(1, background.Transform.GetSiblingIndex());
        var world = rect.WorldRect;
        Assert.Equal(Screen.Width, world.Width, 1);
        Assert.Equal(Screen.Height, world.Height, 1);
    }

    /// <summary>
    /// With no canvas above it there is no size to take, so the component logs an error naming the
    /// node instead of throwing.
    /// </summary>
    [Fact]
    public void ABackgroundWithoutACanvasSaysSo()
    {
        new Node("Lonely").AddComponent<FullScreenBackground>();
        _host.Step();
        Assert.Contains(_host.Messages(Playset.Platform.LogKind.Error), m => m.StartsWith("Can't scale Lonely", StringComparison.Ordinal));
    }
}
