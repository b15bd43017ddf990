using System.Numerics;
using Playset.Desktop.UI;
using Playset.Platform.Rendering;

namespace Playset.Desktop.Rendering;

/// <summary>Where a camera shows things on a window: the window pixels a shape covers.</summary>
internal readonly struct ViewProjection
{
    /// <summary>Pixels added around a shape's box: its smoothed edge, and rounding.</summary>
    public const int EdgePixels = 2;

    private readonly Vector3 _eye;
    private readonly Quaternion _towardsView;
    private readonly float _near;
    private readonly float _pixelsPerUnitAtOne;
    private readonly float _halfWidth;
    private readonly float _halfHeight;

    public ViewProjection(Camera camera, int width, int height)
    {
        _eye = camera.Transform.Position;
        _towardsView = Quaternion.Conjugate(camera.Transform.Rotation);
        _near = MathF.Max(camera.NearClip, 1e-3f);
        _pixelsPerUnitAtOne = ViewChanges.PixelsPerUnitAtOne(camera, height);
        (_halfWidth, _halfHeight) = (width * 0.5f, height * 0.5f);
    }

    /// <summary>
    /// The window pixels the unit box of a shape at <paramref name="pose"/> covers, with its edge (not
    /// clipped to the window); null when part of it lies behind the near plane, where it may cover any.
    /// </summary>
    public PixelBox? BoxOf(in ShapePose pose)
    {
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f) * pose.Scale;
            var seen = Vector3.Transform(pose.Position + Vector3.Transform(local, pose.Rotation) - _eye, _towardsView);
            if (seen.Z < _near)
            {
                return null;
            }

            var x = _halfWidth + (seen.X / seen.Z * _pixelsPerUnitAtOne);
            var y = _halfHeight - (seen.Y / seen.Z * _pixelsPerUnitAtOne);
            (left, top, right, bottom) = (MathF.Min(left, x), MathF.Min(top, y), MathF.Max(right, x), MathF.Max(bottom, y));
        }

        return PixelBox.Around(left - EdgePixels, top - EdgePixels, right + EdgePixels, bottom + EdgePixels);
    }
}
