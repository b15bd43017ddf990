/*
 * Checks when ViewChanges calls a view still, changed in part or changed as a whole, and which
 * boxes it then reports. A test builds a small scene on a headless host, looks at it to set what
 * later views are measured from, changes something, steps the host and compares again.
 * ViewChanges.Compare judges the view, and ViewChanges.Drawn makes the view just compared the one
 * to measure from. Look and Compare below differ in when they call Drawn, and several results
 * depend on that.
 */
using System.Numerics;
using Korvo.Engine.DebugUtils;
using Playset.Desktop.Rendering;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using PlayColor = Playset.Platform.Rendering.Color;

namespace Playset.Desktop.Tests.Rendering;

/// <summary>
/// Test classes of one xUnit collection do not run side by side, which matters here because
/// DebugDraw.Instance is shared by the whole process.
/// </summary>
[Collection("World")]
public sealed class ViewChangesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly MeshRenderer _shape;
    private readonly BlobShadowProjector _shadow;
    private readonly ViewChanges _changes = new();
    /// <summary>
    /// Not readonly, as one of the changes resizes the window between two looks.
    /// </summary>
    private (int Width, int Height) _window = (1280, 720);

    /// <summary>
    /// The host is created by its field initialiser, so it exists before the first node is made
    /// here.
    /// </summary>
    public ViewChangesTests()
    {
        _camera = new Node("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _shape = new Node("Ball").AddComponent<MeshRenderer>();
        _shape.Node.Transform.Position = new Vector3(0, 0, 5);
        _shape.SharedMaterial = new Material("Ball") { Color = PlayColor.Red };
        _shadow = new Node("Shadow").AddComponent<BlobShadowProjector>();
    }

    public void Dispose()
    {
        // Takes out the line one of the cases draws, which would otherwise stay in the shared
        // instance for the next test.
        DebugDraw.Instance.TakeDrawn();
        _host.Dispose();
    }

    public static TheoryData<string> Changes() => new(ChangeBy.Keys);

    // What only moves, turns, grows, recolours, comes or goes changes the view in part; the rest as a whole.
    private static readonly HashSet<string> ChangesTheWhole = ["a shadow moved", "the camera moved", "the window resized", "a debug line drawn"];

    /// <summary>
    /// The table is static while the scene belongs to a test instance, so each change is handed the
    /// instance to act on.
    /// </summary>
    private static readonly Dictionary<string, Action<ViewChangesTests>> ChangeBy = new()
    {
        ["a shape moved a pixel"] = t => t._shape.Node.Transform.Position += new Vector3(0.008f, 0, 0),
        ["a shape turned"] = t => t._shape.Node.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.1f, 0, 0),
        ["a shape turned enough to shade it otherwise"] = t => t._shape.Node.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.015f, 0, 0),
        ["a shape grew a pixel"] = t => t._shape.Node.Transform.LocalScale = new Vector3(1.02f, 1, 1),
        ["its material recoloured in place"] = t => t._shape.SharedMaterial!.Color = PlayColor.Blue,
        ["its picture scrolled"] = t => t._shape.SharedMaterial!.TextureOffset = new Vector2(0.5f, 0),
        ["its run-time picture redrawn"] = t => ((Texture2D)t._shape.SharedMaterial!.RuntimeTexture!).Apply(),
        ["a shape added"] = t => new Node("Cup").AddComponent<MeshRenderer>().Node.Transform.Position = new Vector3(1, 0, 5),
        ["a shape hidden"] = t => t._shape.Enabled = false,
        ["a shadow moved"] = t => t._shadow.Node.Transform.Position += Vector3.UnitX,
        ["the camera moved"] = t => t._camera.Transform.Position += Vector3.UnitY,
        ["the window resized"] = t => t._window = (1024, 768),
        ["a debug line drawn"] = _ => DebugDraw.Instance.Line(Vector3.Zero, Vector3.One),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AViewIsStillOnlyUntilAnythingInItChanges(string change)
    {
        // Set before the first look, so that giving the shape a picture does not itself count as
        // the change. The redraw case needs it to be there.
        _shape.SharedMaterial!.RuntimeTexture = new Texture2D(4, 4);
        _host.Step();
        Assert.False(Look(), "the first view is never taken for the last one");
        Assert.True(Look(), "nothing changed");

        ChangeBy[change](this);
        _host.Step();

        var seen = Compare();
        Assert.False(seen.IsStill, change);
        // A change must be of the right kind too: one outside the set has to come back as partial,
        // as it is neither still nor whole.
        Assert.Equal(ChangesTheWhole.Contains(change), seen.IsWhole);
    }

    [Fact]
    public void AShapeThatMovesChangesTheViewOnlyWhereItWasAndIs()
    {
        var other = Ball("Other", new Vector3(-1.5f, 0, 5));
        _host.Step();
        Look();
        // Taken before the move, as the shape's old position is gone afterwards.
        var before = OnWindow(_shape.Node.Transform.Position);

        // Nearer than the other ball now, so the two swap places in the drawing order.
        _shape.Node.Transform.Position = new Vector3(0.3f, 0, 4.5f);
        _host.Step();
        var change = Compare();

        Assert.True(change.IsPartial);
        // The old and new places lie about 42 pixels apart and overlap, so they come back as one
        // box. The other ball's centre is some 187 pixels to the side of the old place.
        var part = Assert.Single(change.Boxes);
        Assert.True(Holds(part, before) && Holds(part, OnWindow(_shape.Node.Transform.Position)), $"{part} misses where the ball was or is");
        Assert.False(Holds(part, OnWindow(other.Node.Transform.Position)), $"{part} takes in the ball that stayed");
    }

    [Fact]
    public void OnceOneShapeHasStrayedEveryShapeThatMovedAtAllIsDrawnAgain()
    {
        var creeping = Ball("Creeping", new Vector3(-1.5f, 0, 5));
        _host.Step();
        Look();
        // The second look matters: it is the first still one, so it calls Drawn once more and sets
        // _kept. Without it the look after the creep would do that, the creep would be absorbed,
        // and no box would be reported for it.
        Look();

        creeping.Node.Transform.Position += new Vector3(0.2f * Pixel, 0, 0);
        _host.Step();
        Assert.True(Look(), "a fifth of a pixel leaves the view still");

        _shape.Node.Transform.Position += new Vector3(10 * Pixel, 0, 0);
        _host.Step();
        var change = Compare();

        // The two shapes are far enough apart for their boxes to stay separate.
        Assert.Equal(2, change.Boxes.Count);
        Assert.Contains(change.Boxes, part => Holds(part, OnWindow(creeping.Node.Transform.Position)));
    }

    /// <summary>
    /// From (0, 0, 5), the first shift puts the shape at the eye and the second one unit in front
    /// of it.
    /// </summary>
    [Theory]
    [InlineData("reaching behind the eye", 0f, 0f, -5f)]
    [InlineData("filling most of the window", 0f, 0f, -4f)]
    public void AShapeThatCoversAnyPixelChangesTheWholeView(string change, float x, float y, float z)
    {
        _host.Step();
        Look();

        _shape.Node.Transform.Position += new Vector3(x, y, z);
        _host.Step();

        Assert.True(Compare().IsWhole, change);
    }

    private MeshRenderer Ball(string name, Vector3 at)
    {
        var ball = new Node(name).AddComponent<MeshRenderer>();
        ball.Node.Transform.Position = at;
        ball.SharedMaterial = new Material(name) { Color = PlayColor.Green };
        return ball;
    }

    // A world point as a window pixel, from the top left.
    private (float X, float Y) OnWindow(Vector3 world)
    {
        var screen = _camera.WorldToScreenPoint(world);
        // The screen point counts y up from the bottom, while boxes count down from the top.
        return (screen.X, _window.Height - screen.Y);
    }

    /// <summary>
    /// Left and top belong to the box, right and bottom do not.
    /// </summary>
    private static bool Holds(Playset.Desktop.UI.PixelBox box, (float X, float Y) pixel) =>
        pixel.X >= box.Left && pixel.X < box.Right && pixel.Y >= box.Top && pixel.Y < box.Bottom;

    // A pixel where the ball comes nearest the eye (4.13 units), seen at 60 degrees on a 720-pixel window.
    private const float Pixel = 0.00663f;

    [Fact]
    public void AShapeThatCreepsIsStillUntilItHasStrayedHalfAPixelFromWhereItWasDrawn()
    {
        _host.Step();
        Look();
        // This first still look also calls Drawn, so the creep below is measured from here and the
        // first step does not reset it.
        Assert.True(Look());

        var stillFrames = 0;
        // After four steps the shape has strayed 0.48 of a pixel and is still; the fifth makes
        // 0.60 and ends the loop without being counted.
        while (Creep(0.12f * Pixel))
        {
            stillFrames++;
        }

        // Half a pixel in steps of 0.12: drawn again on the fifth step, not on every one.
        Assert.Equal(4, stillFrames);
        Assert.True(Creep(0.12f * Pixel), "measured from where it was drawn again");
    }

    private bool Creep(float by)
    {
        _shape.Node.Transform.Position += new Vector3(by, 0, 0);
        _host.Step();
        return Look();
    }

    /// <summary>
    /// Whether the last Look found the view still. It starts false, so the first still look counts
    /// as a drawing.
    /// </summary>
    private bool _kept;

    // As the renderer does when it draws what changed.
    private ViewChange Compare()
    {
        // Unlike Look, this leaves _kept alone and does not call Drawn for a still view. It
        // returns the whole change, for tests that need its boxes or kind.
        var change = _changes.Compare(_host.World, _camera, DrawList.Build(_host.World, _camera), _window.Width, _window.Height);
        if (!change.IsStill)
        {
            _changes.Drawn();
        }

        return change;
    }

    // As the renderer does: a view is drawn, and so measured from, when it changed and when it is first kept.
    private bool Look()
    {
        var items = DrawList.Build(_host.World, _camera);
        var still = _changes.Compare(_host.World, _camera, items, _window.Width, _window.Height).IsStill;
        // While the view stays still and kept, Drawn is not called, so small moves add up against
        // the same drawn view instead of being forgotten each frame.
        if (!still || !_kept)
        {
            _changes.Drawn();
        }

        _kept = still;
        return still;
    }
}
