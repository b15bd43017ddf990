using System.Numerics;
using Korvo.Engine.DebugUtils;
using Playset.Desktop.Rendering;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using PlayColor = Playset.Platform.Rendering.Color;

namespace Playset.Desktop.Tests.Rendering;

[Collection("World")]
public sealed class ViewChangesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly MeshRenderer _shape;
    private readonly BlobShadowProjector _shadow;
    private readonly ViewChanges _changes = new();
    private (int Width, int Height) _window = (1280, 720);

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
        DebugDraw.Instance.TakeDrawn();
        _host.Dispose();
    }

    public static TheoryData<string> Changes() => new(ChangeBy.Keys);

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
        _shape.SharedMaterial!.RuntimeTexture = new Texture2D(4, 4);
        _host.Step();
        Assert.False(Look(), "the first view is never taken for the last one");
        Assert.True(Look(), "nothing changed");

        ChangeBy[change](this);
        _host.Step();

        Assert.False(Look(), change);
    }

    // A pixel where the ball comes nearest the eye (4.13 units), seen at 60 degrees on a 720-pixel window.
    private const float Pixel = 0.00663f;

    [Fact]
    public void AShapeThatCreepsIsStillUntilItHasStrayedHalfAPixelFromWhereItWasDrawn()
    {
        _host.Step();
        Look();
        Assert.True(Look());

        var stillFrames = 0;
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

    private bool _kept;

    // As the renderer does: a view is drawn, and so measured from, when it changed and when it is first kept.
    private bool Look()
    {
        var items = DrawList.Build(_host.World, _camera);
        var still = _changes.Unchanged(_host.World, _camera, items, _window.Width, _window.Height);
        if (!still || !_kept)
        {
            _changes.Drawn();
        }

        _kept = still;
        return still;
    }
}
