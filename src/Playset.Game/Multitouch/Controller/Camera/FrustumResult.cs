/*
 * Holds one snapshot of the camera's view and derives the edge points that the pan compares with
 * its bounds. Center, Left and Right lie at Dist, square to Norm, while the ByPlane variants carry
 * the side points on to Plane.
 */
using System.Numerics;

namespace KorvoMultitouch.Controller.Camera;

/// <summary>What the camera sees on the bounds plane: where it looks, how far, and how wide and high.</summary>
public struct FrustumResult
{
    public Vector3 Pos { get; set; }

    public Vector3 Norm { get; set; }

    public Vector3 UpDirection { get; set; }

    public float Dist { get; set; }

    public float Height { get; set; }

    public float Width { get; set; }

    public Plane Plane { get; set; }

    public readonly Vector3 Center() => Pos + Norm * Dist;

    /// <summary>
    /// With Norm (0, 0, -1) and UpDirection (0, 1, 0) the cross product is (1, 0, 0), so left lies
    /// toward +x.
    /// </summary>
    public readonly Vector3 Left() => Center() + Vector3.Cross(Norm, UpDirection) * Width / 2f;

    public readonly Vector3 Right() => Center() + Vector3.Cross(-Norm, UpDirection) * Width / 2f;

    public readonly Vector3 LeftByPlane() => ByPlane(Left());

    public readonly Vector3 RightByPlane() => ByPlane(Right());

    /// <summary>
    /// The half height is added along world y, whatever the tilt: Pos.Y 2, shift 1, a level Norm
    /// and Height 4 give 5, and Down gives 1.
    /// </summary>
    public readonly Vector3 Up(float shift) => Pos + new Vector3(0f, shift, 0f) + Norm * Dist + new Vector3(0f, Height * 0.5f, 0f);

    public readonly Vector3 Down(float shift) => Pos + new Vector3(0f, shift, 0f) + Norm * Dist - new Vector3(0f, Height * 0.5f, 0f);

    /// <summary>Distance along the ray to the plane; 0 when the ray runs parallel to it.</summary>
    public static float RayDistance(Plane plane, Vector3 origin, Vector3 direction)
    {
        var denominator = Vector3.Dot(plane.Normal, direction);
        if (MathF.Abs(denominator) < 1e-7f)
        {
            return 0f;
        }

        // Negative when the plane lies behind the origin. For plane z = 0, origin z = 10 and
        // direction (0, 0, -1) this is -(10) / -1 = 10.
        return -(Vector3.Dot(plane.Normal, origin) + plane.D) / denominator;
    }

    private readonly Vector3 ByPlane(Vector3 point)
    {
        var direction = point - Pos;
        if (direction.LengthSquared() < 1e-12f)
        {
            return point;
        }

        direction = Vector3.Normalize(direction);
        return Pos + direction * RayDistance(Plane, Pos, direction);
    }
}
