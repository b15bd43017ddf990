using System.Numerics;
using Raylib_cs;
using PlayColor = Playset.Platform.Rendering.Color;

namespace Playset.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (x right, y up, z forward) meets Raylib's
/// right-handed one. We mirror z: a point (x, y, z) becomes (x, y, -z), a rotation keeps its angle
/// about the mirrored axis but turns the other way, and a matrix M becomes S·M·S with S = diag(1, 1, -1).
/// Mirroring twice gives back the original, and it keeps the sign of every determinant, so triangle
/// winding and culling stay correct.
/// </summary>
internal static class WorldToRaylib
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>Directions mirror like points.</summary>
    public static Vector3 Direction(Vector3 d) => Point(d);

    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// A game world matrix (row vectors, as System.Numerics composes them) as the matrix Raylib takes:
    /// mirrored, then transposed because Raylib multiplies column vectors.
    /// </summary>
    public static Matrix4x4 Matrix(Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);

    /// <summary>The pose of a node of position, rotation and scale, ready for DrawMesh.</summary>
    public static Matrix4x4 Pose(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    /// <summary>A perspective camera at the node's pose, looking along its forward (+z) axis.</summary>
    public static Camera3D Camera(Vector3 position, Quaternion rotation, float verticalFieldOfView)
    {
        var eye = Point(position);
        var forward = Direction(Vector3.Transform(Vector3.UnitZ, rotation));
        var up = Direction(Vector3.Transform(Vector3.UnitY, rotation));
        return new Camera3D(eye, eye + forward, up, verticalFieldOfView, CameraProjection.Perspective);
    }

    public static Color Color(PlayColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f);
}
