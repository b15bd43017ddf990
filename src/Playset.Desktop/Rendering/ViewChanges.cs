using System.Numerics;
using Korvo.Engine.DebugUtils;
using Playset.Desktop.UI;
using Playset.Platform.Particles;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using PlayColor = Playset.Platform.Rendering.Color;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Tells whether a camera's view would draw what it drew last: the same camera and window size, the
/// same shapes (each by renderer, mesh, colour, picture and the picture's version, each within
/// <see cref="ShapePose.PixelTolerance"/> of the pose it was drawn at) and blob shadows, and nothing that
/// moves by itself (particles, lines, debug lines). A view that stays the same is copied from the kept view
/// rather than drawn again; a shape that creeps is measured from where it was last drawn, so it is
/// drawn again once it has strayed that far in all. Where only some shapes changed under a camera that
/// stayed, the change is told as the few parts of the window that hold them, where they were and are.
/// </summary>
internal sealed class ViewChanges
{
    /// <summary>The share of the window beyond which a change is drawn whole: parts that large cost as much.</summary>
    public const float MostOfTheWindow = 0.5f;

    /// <summary>The most parts a change is told in, each drawn on its own: on a software renderer six cost less work than fewer, larger ones.</summary>
    public const int MostParts = 6;

    private static readonly Comparison<ShapeLook> ByShape = (a, b) => a.Key.CompareTo(b.Key);

    private List<ShapeLook> _drawn = new();
    private List<ShapeLook> _now = new();
    private readonly List<ShadowLook> _shadows = new();
    private readonly List<ShadowLook> _shadowsNow = new();
    private readonly List<PixelBox> _parts = new();
    private CameraLook _camera;
    private CameraLook _cameraNow;
    private bool _known;
    private bool _compared;

    /// <summary>Forgets the last view (none was drawn, as no camera looked): the next one counts as changed.</summary>
    public void Forget() => (_known, _compared) = (false, false);

    /// <summary>
    /// Compares this frame's view, <paramref name="items"/> being its draw list, with the one last
    /// drawn: still, changed inside a few parts of the window, or changed as a whole.
    /// <see cref="Drawn"/> makes this one the last drawn, whether drawn whole or inside those parts.
    /// </summary>
    public ViewChange Compare(World world, Camera camera, List<DrawItem> items, int width, int height)
    {
        _compared = true;
        _cameraNow = CameraLook.Of(camera, width, height);
        _now.Clear();
        foreach (var item in items)
        {
            _now.Add(ShapeLook.Of(item));
        }

        // Matched by shape rather than by place in the list: one shape moving nearer reorders the others.
        _now.Sort(ByShape);
        _shadowsNow.Clear();
        foreach (var shadow in world.FindObjectsOfType<BlobShadowProjector>())
        {
            if (shadow.IsVisible && shadow.Size > 0f)
            {
                _shadowsNow.Add(ShadowLook.Of(shadow));
            }
        }

        _parts.Clear();
        if (!_known || _cameraNow != _camera || !_shadowsNow.SequenceEqual(_shadows) || MovesByItself(world))
        {
            return ViewChange.Whole;
        }

        // The view counts as changed once any shape has strayed beyond the tolerance; then every
        // shape that moved at all is drawn again where it is, as drawing the whole view would draw it.
        // Drawn at poses apart by less, two shapes that cut into each other could meet elsewhere.
        var view = new ViewProjection(camera, width, height);
        var pixelsPerUnitAtOne = PixelsPerUnitAtOne(camera, height);
        var (changed, behindTheEye) = (false, false);
        var (i, j) = (0, 0);
        while (i < _drawn.Count || j < _now.Count)
        {
            var order = i == _drawn.Count ? 1 : j == _now.Count ? -1 : _drawn[i].Key.CompareTo(_now[j].Key);
            if (order != 0 || _drawn[i] != _now[j])
            {
                behindTheEye |= (order <= 0 && !AddPart(view, _drawn[i].Pose)) | (order >= 0 && !AddPart(view, _now[j].Pose));
                changed |= order != 0 || _drawn[i].Kind != _now[j].Kind || ShapePose.Differ(_drawn[i].Pose, _now[j].Pose, pixelsPerUnitAtOne);
            }

            (i, j) = (order <= 0 ? i + 1 : i, order >= 0 ? j + 1 : j);
        }

        if (!changed)
        {
            return ViewChange.Still;
        }

        if (behindTheEye)
        {
            return ViewChange.Whole;
        }

        ScreenParts.Gather(_parts, MostParts, new PixelBox(0, 0, width, height));
        var area = _parts.Sum(part => (long)part.Width * part.Height);
        return area > MostOfTheWindow * width * height ? ViewChange.Whole
            : _parts.Count == 0 ? ViewChange.Still
            : new ViewChange(false, _parts);
    }

    /// <summary>The view last compared was drawn: later ones are measured from it. A view drawn unmeasured changes nothing.</summary>
    public void Drawn()
    {
        if (!_compared)
        {
            return;
        }

        _compared = false;
        (_drawn, _now) = (_now, _drawn);
        _camera = _cameraNow;
        _shadows.Clear();
        _shadows.AddRange(_shadowsNow);
        _known = true;
    }

    /// <summary>A camera's focal length in pixels on a window <paramref name="height"/> high: a unit at one unit's distance covers this many.</summary>
    public static float PixelsPerUnitAtOne(Camera camera, int height) =>
        height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));

    // False when part of the shape lies behind the eye, where it may cover any pixel.
    private bool AddPart(in ViewProjection view, in ShapePose pose)
    {
        if (view.BoxOf(pose) is not { } box)
        {
            return false;
        }

        _parts.Add(box);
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

    /// <summary>A shape as drawn: which one it is, what it is and looks like, which must stay the same, and its pose, which may creep.</summary>
    private readonly record struct ShapeLook(long Key, ShapeKind Kind, ShapePose Pose)
    {
        public static ShapeLook Of(in DrawItem item)
        {
            var material = item.Renderer.SharedMaterial;
            var runtime = material?.RuntimeTexture;
            return new(
                ((long)item.Renderer.InstanceId << 20) | (uint)item.Part,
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
