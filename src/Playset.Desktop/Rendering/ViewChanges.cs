using System.Numerics;
using Korvo.Engine.DebugUtils;
using Playset.Platform.Particles;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using PlayColor = Playset.Platform.Rendering.Color;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Tells whether a camera's view would draw exactly what it drew the frame before: the same camera and
/// window size, the same shapes (each by renderer, mesh, pose, colour, picture and the picture's version)
/// and blob shadows, and nothing that moves by itself (particles, lines, debug lines). A view that stays
/// the same is kept as a picture rather than drawn again.
/// </summary>
internal sealed class ViewChanges
{
    private readonly List<ShapeLook> _shapes = new();
    private readonly List<ShadowLook> _shadows = new();
    private CameraLook _camera;
    private bool _known;

    /// <summary>Forgets the last view: the next one counts as changed.</summary>
    public void Forget() => _known = false;

    /// <summary>Compares this frame's view, <paramref name="items"/> being its draw list, with the last one, and remembers it.</summary>
    public bool Unchanged(World world, Camera camera, List<DrawItem> items, int width, int height)
    {
        var camera1 = CameraLook.Of(camera, width, height);
        var same = _known && camera1 == _camera;
        _camera = camera1;
        same &= Remember(_shapes, items.Count, i => ShapeLook.Of(items[i]));
        var shadows = world.FindObjectsOfType<BlobShadowProjector>().Where(s => s.IsVisible && s.Size > 0f).ToList();
        same &= Remember(_shadows, shadows.Count, i => ShadowLook.Of(shadows[i]));
        _known = true;
        return same && !MovesByItself(world);
    }

    private static bool MovesByItself(World world) =>
        DebugDraw.Instance.Drawn.Count > 0
        || (world.TryGetModule<ParticleModule>() is { } particles && particles.Systems.Any(s => s.IsActiveAndEnabled && s.ParticleCount > 0))
        || world.FindObjectsOfType<LineRenderer>().Any(l => l.IsVisible && l.PositionCount >= 2);

    private static bool Remember<T>(List<T> known, int count, Func<int, T> look)
        where T : IEquatable<T>
    {
        var same = known.Count == count;
        for (var i = 0; i < count; i++)
        {
            var now = look(i);
            if (i >= known.Count)
            {
                known.Add(now);
            }
            else if (!known[i].Equals(now))
            {
                known[i] = now;
                same = false;
            }
        }

        if (known.Count > count)
        {
            known.RemoveRange(count, known.Count - count);
        }

        return same;
    }

    private readonly record struct CameraLook(Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far, PlayColor Background, int OverlayMask, int Width, int Height)
    {
        public static CameraLook Of(Camera camera, int width, int height) =>
            new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, camera.BackgroundColor, camera.OverlayMask, width, height);
    }

    private readonly record struct ShapeLook(
        Renderer Renderer,
        PrimitiveMesh Mesh,
        PlayColor Color,
        Vector3 Position,
        Quaternion Rotation,
        Vector3 Scale,
        int RenderQueue,
        int Layer,
        string? Picture,
        Texture? RuntimePicture,
        int RuntimeVersion,
        Vector2 PictureScale,
        Vector2 PictureOffset)
    {
        public static ShapeLook Of(in DrawItem item)
        {
            var material = item.Renderer.SharedMaterial;
            var runtime = material?.RuntimeTexture;
            return new(
                item.Renderer,
                item.Mesh,
                item.Color,
                item.Position,
                item.Rotation,
                item.Scale,
                item.RenderQueue,
                item.Renderer.Node.Layer,
                material?.Texture,
                runtime,
                runtime is { IsDestroyed: false } ? runtime.Version : -1,
                material?.TextureScale ?? Vector2.One,
                material?.DrawnTextureOffset ?? Vector2.Zero);
        }
    }

    private readonly record struct ShadowLook(Vector3 Position, float Size, float Opacity, PlayColor Color)
    {
        public static ShadowLook Of(BlobShadowProjector shadow) =>
            new(shadow.Transform.Position, shadow.Size, shadow.Opacity, shadow.SharedMaterial?.Color ?? PlayColor.Black);
    }
}
