using System.Numerics;
using Playset.Platform;

namespace Korvo.UI;

/// <summary>
/// Where the picture camera stands round a thing: its turn (degrees, the camera's pitch and yaw) and
/// whether the thing fills the picture edge to edge or is framed loosely with room round it.
/// </summary>
public readonly record struct PictureView(float Pitch, float Yaw, bool Fills)
{
    /// <summary>From the front, as the rooms are seen.</summary>
    public static readonly PictureView Front = new(0f, 180f, false);

    // A side shows a thing better than its front only by this much more drawn area (the top more still:
    // a hat seen from above is a disc a child does not know).
    private const float SideGain = 2f;
    private const float TopGain = 3f;

    /// <summary>
    /// The side of a thing of these bounds that shows it most, filling the picture: a sword lying along
    /// the room's depth is seen from its side, a plate from above, anything else from the front.
    /// </summary>
    public static PictureView Showing(Bounds bounds)
    {
        var size = bounds.Size;
        float front = size.X * size.Y, side = size.Z * size.Y, top = size.X * size.Z;
        if (top > TopGain * front && top > side)
        {
            return new PictureView(90f, 180f, true);
        }

        return side > SideGain * front ? new PictureView(0f, -90f, true) : Front with { Fills = true };
    }

    /// <summary>The way the camera looks.</summary>
    public Vector3 Forward
    {
        get
        {
            float pitch = Pitch * MathF.PI / 180f, yaw = Yaw * MathF.PI / 180f;
            return new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        }
    }

    /// <summary>
    /// How far from the middle of the bounds the camera stands to see all of them in a field of view of
    /// <paramref name="fieldOfView"/> degrees.
    /// </summary>
    public float Distance(Bounds bounds, float fieldOfView)
    {
        var tan = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        if (!Fills)
        {
            return MathF.Max(0.1f, bounds.Extents.Length()) / tan * 1.05f;
        }

        // The half of the thing across the picture fits it; the camera stands off its near face.
        var forward = Vector3.Abs(Forward);
        var extents = bounds.Extents;
        var depth = Vector3.Dot(forward, extents);
        var across = Vector3.Abs(extents - (forward * depth));
        return (MathF.Max(0.05f, MathF.Max(across.X, MathF.Max(across.Y, across.Z))) / tan * 1.1f) + depth;
    }
}
