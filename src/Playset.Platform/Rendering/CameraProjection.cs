using System.Numerics;

namespace Playset.Platform.Rendering;

/// <summary>
/// Screen, viewport and world conversions. Screen points are pixels from the bottom-left corner, y up;
/// viewport points run 0..1 the same way; the z of a screen or viewport point is the depth in world
/// units along the camera's forward axis.
/// </summary>
public sealed partial class Camera
{
    /// <summary>Width in pixels of what the camera draws into: its render target, else the screen.</summary>
    public int PixelWidth => TargetTexture is { IsDestroyed: false } t ? t.Width : Screen.Width;

    public int PixelHeight => TargetTexture is { IsDestroyed: false } t ? t.Height : Screen.Height;

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var local = LocalDirection(viewport);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, Vector3.Transform(local, rotation));
    }

    public Ray ViewportPointToRay(Vector3 viewport) => ViewportPointToRay(new Vector2(viewport.X, viewport.Y));

    /// <summary>The ray from the near plane through a screen pixel point.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewport(screen));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The world point under a screen point at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var viewport = ScreenToViewport(new Vector2(screen.X, screen.Y));
        return ViewportToWorldPoint(new Vector3(viewport, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = LocalDirection(new Vector2(viewport.X, viewport.Y)) * viewport.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>Pixel x and y of a world point, and its depth in front of the camera as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var depth = local.Z;
        if (MathF.Abs(depth) < 1e-7f)
        {
            depth = 1e-7f;
        }

        var tan = TanHalfFov;
        var x = local.X / (depth * tan * Aspect);
        var y = local.Y / (depth * tan);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, local.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var viewport = ScreenToViewport(new Vector2(screen.X, screen.Y));
        return new Vector3(viewport, screen.Z);
    }

    private Vector2 ScreenToViewport(Vector2 screen) => new(
        PixelWidth > 0 ? screen.X / PixelWidth : 0f,
        PixelHeight > 0 ? screen.Y / PixelHeight : 0f);

    /// <summary>The camera-space point at depth 1 under a viewport point.</summary>
    private Vector3 LocalDirection(Vector2 viewport)
    {
        var tan = TanHalfFov;
        return new Vector3((viewport.X * 2f - 1f) * tan * Aspect, (viewport.Y * 2f - 1f) * tan, 1f);
    }
}
