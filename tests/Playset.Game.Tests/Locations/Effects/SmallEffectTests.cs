/*
 * Exercises small visual helpers one at a time: the sprite-sheet UVAnimation, the parallax value
 * and parenting components, and the delayed hiding of particles. Each test builds its nodes in
 * code, fills private fields by name through Fields.Set, and then steps the headless host so that
 * the components run. Shared global state is reset before and after each test. Sheet and Trigger
 * build the node setups that several cases need.
 */
using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Paralax;
using Korvo.Tinkrets;
using Korvo.Tinkrets.ArtTools;
using Playset.Game.Tests.Generic;
using Playset.Game.Tests.Manipulation;
using Playset.Game.Tests.Manipulation.Kinds;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Particles;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Locations.Effects;

/// <summary>Sprite-sheet frames, the tilt-driven parallax and the effect helpers, on nodes built in code.</summary>
public sealed class SmallEffectTests : IDisposable
{
    private readonly HeadlessHost _host = TestHost.Create();

    public SmallEffectTests()
    {
        SpaceshipHost.ResetGlobals();
        // The builder is dropped at once, so it is constructed purely for what its constructor
        // does.
        _ = new SceneObjectBuilder();
    }

    public void Dispose()
    {
        // The host goes first, so the globals are reset after its objects are gone.
        _host.Dispose();
        SpaceshipHost.ResetGlobals();
    }

    /// <summary>
    /// On a 4 by 4 sheet one frame is 0.25 wide and high. Counting along the rows from zero, offset
    /// (0.75, 0) is column 3 of row 0, frame 3, and (0.25, 0.25) is column 1 of row 1, frame 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.025f, 0.75f, 0f)]
    [InlineData(-0.05f, 0.25f, 0.25f)]
    public void TheAnimatedNodesPlacePicksTheFrameOfTheSheet(float x, float offsetX, float offsetY)
    {
        var (material, driver) = Sheet(4, 4);
        driver.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        _host.Step(2);

        Assert.Equal(new Vector2(0.25f, 0.25f), material.TextureScale);
        Assert.Equal(new Vector2(offsetX, offsetY), material.TextureOffset);
    }

    /// <summary>
    /// A grid side of zero has no frames to divide the sheet into, and NaN or infinity gives no
    /// usable frame number.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0f)]
    [InlineData(4, 0, 0f)]
    [InlineData(4, 4, float.NaN)]
    [InlineData(4, 4, float.PositiveInfinity)]
    public void AnEmptyGridOrAValueThatIsNoNumberLeavesTheSheetAlone(int width, int height, float x)
    {
        var (material, driver) = Sheet(width, height);
        driver.Transform.LocalPosition = new Vector3(-0.05f, 0f, 0f);
        _host.Step(2);
        driver.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        // Read after the node has moved but before a frame runs, so it still holds what the valid
        // place -0.05 produced. The bad value must leave exactly that offset.
        var before = material.TextureOffset;
        _host.Step(3);

        Assert.Equal(before, material.TextureOffset);
        Assert.True(float.IsFinite(material.TextureOffset.X) && float.IsFinite(material.TextureOffset.Y));
    }

    [Fact]
    public void AMissingAnimatedNodeIsReportedOnceAndTheSheetStaysIdle()
    {
        var sheet = new Node("Sheet");
        sheet.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        sheet.AddComponent<UVAnimation>();
        // Three frames run but one message is expected, so a report repeated per frame would fail.
        _host.Step(3);

        Assert.Single(_host.Messages(LogKind.Error), m => m.Contains("Animated node not set!", StringComparison.Ordinal));
    }

    [Fact]
    public void ParallaxFollowsAFullTiltAtTwoPerSecondAndIgnoresATremble()
    {
        var value = new Node("Paralax").AddComponent<ParalaxValueController>();
        // A sideways reading of 0.04 counts as a tremble: after thirty frames the progress must be
        // exactly zero, not merely small.
        _host.Input.Acceleration = new Vector3(0.04f, 0f, -1f);
        _host.Step(30);
        Assert.Equal(0f, value.ParalaxProgress);

        _host.Input.Acceleration = new Vector3(1f, 0f, -1f);
        var frames = 0;
        // The progress test comes first, so frames is not raised on the pass that ends the loop
        // and equals the steps taken. The limit of 120 stops a value that never rises from hanging
        // the test. At two per second, 0.9 takes 0.45 seconds, the middle of the range checked
        // below.
        while (value.ParalaxProgress < 0.9f && frames++ < 120)
        {
            _host.Step();
        }

        Assert.InRange(frames * HeadlessHost.FrameSeconds, 0.4f, 0.5f);
        // The first value at or past 0.9 must already be the resting one, as thirty more frames
        // may not change it at all.
        var rested = value.ParalaxProgress;
        _host.Step(30);
        Assert.Equal(rested, value.ParalaxProgress);
    }

    [Fact]
    public void ChildrenFollowTheShownTriggerAndComeBackToTheirPoseWhenItHides()
    {
        var control = new Node("Control");
        var first = Trigger(control, "First", new Vector3(5f, 0f, 0f), active: true);
        var second = Trigger(control, "Second", new Vector3(-5f, 0f, 0f), active: false);
        var layer = new Node("Layer");
        layer.Transform.SetParent(control.Transform, worldPositionStays: false);
        layer.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Fields.Set(control.AddComponent<ParalaxParentControl>(), "_childs", new[] { layer.Transform });
        _host.Step(2);
        Assert.Same(first.Transform, layer.Transform.Parent);
        // The world position is kept when the parent changes. Had the local one been kept under
        // the trigger at x = 5, the layer would stand at (5, 1, 0).
        Assert.Equal(new Vector3(0f, 1f, 0f), layer.Transform.Position);

        second.SetActive(true);
        first.SetActive(false);
        _host.Step(2);

        Assert.Same(second.Transform, layer.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, 0f), layer.Transform.Position);
    }

    [Fact]
    public void HiddenParticlesShowForTheirDelayWhenAskedThenHideAndSaySo()
    {
        var holder = new Node("Splash");
        var fx = new Node("Fx");
        fx.Transform.SetParent(holder.Transform, worldPositionStays: false);
        fx.AddComponent<ParticleSystem>();
        var delay = Fields.Set(holder.AddComponent<DelayDisableParticles>(), "_delay", 0.5f);
        var called = 0;
        delay.Callback = () => called++;
        // Nobody has asked for the particles yet, so the component has to hide them by itself.
        _host.Step(5);
        Assert.False(fx.ActiveSelf);

        delay.EnableParticles();
        _host.Step();
        Assert.True(fx.ActiveSelf);
        // The 0.6 seconds outlast the 0.5 second delay. The callback count then shows that the end
        // is announced once, and that the first hiding did not announce itself.
        _host.StepSeconds(0.6f);

        Assert.False(fx.ActiveSelf);
        Assert.Equal(1, called);
    }

    /// <summary>
    /// Places a trigger under the control and sets its active state last, once parent, position and
    /// component are in place.
    /// </summary>
    private static Node Trigger(Node control, string name, Vector3 position, bool active)
    {
        var node = new Node(name);
        node.Transform.SetParent(control.Transform, worldPositionStays: false);
        node.Transform.LocalPosition = position;
        node.AddComponent<ParalaxParentTrigger>();
        node.SetActive(active);
        return node;
    }

    /// <summary>
    /// Builds a sheet whose animation reads the driver node. The fields are set before the caller's
    /// first step. The renderer's Material is returned, not the shared one assigned here, because
    /// scale and offset are read from it.
    /// </summary>
    private static (Material Material, Node Driver) Sheet(int width, int height)
    {
        var sheet = new Node("Sheet");
        var renderer = sheet.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material();
        var driver = new Node("Driver");
        var animation = sheet.AddComponent<UVAnimation>();
        Fields.Set(animation, "_animatedNode", driver.Transform);
        Fields.Set(animation, "_gridWidth", width);
        Fields.Set(animation, "_gridHeight", height);
        return (renderer.Material, driver);
    }
}
