using System.Numerics;
using Korvo.Engine.DebugUtils;
using Playset.Platform.Particles;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using PlayColor = Playset.Platform.Rendering.Color;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Tells whether a camera's view would draw what it drew last: the same camera and window size, the
/// same shapes (each by renderer, mesh, colour, picture and the picture's version, each within
/// <see cref="ShapePose.PixelTolerance"/> of the pose it was drawn at) and blob shadows, and nothing that
/// moves by itself (particles, lines, debug lines). A view that stays the same is kept as a picture
/// rather than drawn again; a shape that creeps is measured from where it was last drawn, so it is
/// drawn again once it has strayed that far in all.
/// </summary>
internal sealed class ViewChanges
{
    private List<ShapeLook> _drawn = new();
    private List<ShapeLook> _now = new();
    private readonly List<ShadowLook> _shadows = new();
    private readonly List<ShadowLook> _shadowsNow = new();
    private CameraLook _camera;
    private CameraLook _cameraNow;
    private bool _known;

    /// <summary>Forgets the last view: the next one counts as changed.</summary>
    public void Forget() => _known = false;

    /// <summary>
    /// Compares this frame's view, <paramref name="items"/> being its draw list, with the one last
    /// drawn; <see cref="Drawn"/> makes this one the last drawn.
    /// </summary>
    public bool Unchanged(World world, Camera camera, List<DrawItem> items, int width, int height)
    {
        _cameraNow = CameraLook.Of(camera, width, height);
        _now.Clear();
        foreach (var item in items)
        {
            _now.Add(ShapeLook.Of(item));
        }

        _shadowsNow.Clear();
        foreach (var shadow in world.FindObjectsOfType<BlobShadowProjector>())
        {
            if (shadow.IsVisible && shadow.Size > 0f)
            {
                _shadowsNow.Add(ShadowLook.Of(shadow));
            }
        }

        return _known
            && _cameraNow == _camera
            && SameShapes(PixelsPerUnitAtOne(camera, height))
            && _shadowsNow.SequenceEqual(_shadows)
            && !MovesByItself(world);
    }

    /// <summary>The view last compared was drawn: later ones are measured from it.</summary>
    public void Drawn()
    {
        (_drawn, _now) = (_now, _drawn);
        _camera = _cameraNow;
        _shadows.Clear();
        _shadows.AddRange(_shadowsNow);
        _known = true;
    }

    /// <summary>A camera's focal length in pixels on a window <paramref name="height"/> high: a unit at one unit's distance covers this many.</summary>
    public static float PixelsPerUnitAtOne(Camera camera, int height) =>
        height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));

    private bool SameShapes(float pixelsPerUnitAtOne)
    {
        if (_now.Count != _drawn.Count)
        {
            return false;
        }

        for (var i = 0; i < _now.Count; i++)
        {
            if (_now[i].Kind != _drawn[i].Kind || ShapePose.Differ(_drawn[i].Pose, _now[i].Pose, pixelsPerUnitAtOne))
            {
                return false;
            }
        }

        return true;
    }

    private static bool MovesByItself(World world) =>
        DebugDraw.Instance.Drawn.Count > 0
        || (world.TryGetModule<ParticleModule>() is { } particles && particles.Systems.Any(s => s.IsActiveAndEnabled && s.ParticleCount > 0))
        || world.FindObjectsOfType<LineRenderer>().Any(l => l.IsVisible && l.PositionCount >= 2);

    private readonly record struct CameraLook(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, PlayColor Background, int OverlayMask, int Width, int Height)
    {
        public static CameraLook Of(Camera camera, int width, int height) =>
            new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, camera.BackgroundColor, camera.OverlayMask, width, height);
    }

    /// <summary>A shape as drawn: what it is and looks like, which must stay the same, and its pose, which may creep.</summary>
    private readonly record struct ShapeLook(ShapeKind Kind, ShapePose Pose)
    {
        public static ShapeLook Of(in DrawItem item)
        {
            var material = item.Renderer.SharedMaterial;
            var runtime = material?.RuntimeTexture;
            return new(
                new ShapeKind(
                    item.Renderer,
                    item.Mesh,
                    item.Color,
                    item.RenderQueue,
                    item.Renderer.Node.Layer,
                    material?.Texture,
                    runtime,
                    runtime is { IsDestroyed: false } ? runtime.Version : -1,
                    material?.TextureScale ?? Vector2.One,
                    material?.DrawnTextureOffset ?? Vector2.Zero),
                ShapePose.Of(item));
        }
    }

    private readonly record struct ShapeKind(
        Renderer Renderer,
        PrimitiveMesh Mesh,
        PlayColor Color,
        int RenderQueue,
        int Layer,
        string? Picture,
        Texture? RuntimePicture,
        int RuntimeVersion,
        Vector2 PictureScale,
        Vector2 PictureOffset);

    private readonly record struct ShadowLook(Vector3 Position, float Size, float Opacity, PlayColor Color)
    {
        public static ShadowLook Of(BlobShadowProjector shadow) =>
            new(shadow.Transform.Position, shadow.Size, shadow.Opacity, shadow.SharedMaterial?.Color ?? PlayColor.Black);
    }
}
