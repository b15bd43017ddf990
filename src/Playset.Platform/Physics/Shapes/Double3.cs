using System.Numerics;

namespace Playset.Platform.Physics.Shapes;

/// <summary>
/// A vector of doubles for the exact shape tests: single precision loses the last tenth of a
/// millimetre on thin shapes and on crossings of nearly parallel edges.
/// </summary>
internal readonly record struct Double3(double X, double Y, double Z)
{
    public static Double3 From(Vector3 v) => new(v.X, v.Y, v.Z);

    public Vector3 ToVector3() => new((float)X, (float)Y, (float)Z);

    public static Double3 operator +(Double3 a, Double3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Double3 operator -(Double3 a, Double3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Double3 operator -(Double3 a) => new(-a.X, -a.Y, -a.Z);

    public static Double3 operator *(Double3 a, double s) => new(a.X * s, a.Y * s, a.Z * s);

    public static double Dot(Double3 a, Double3 b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

    public static Double3 Cross(Double3 a, Double3 b) =>
        new((a.Y * b.Z) - (a.Z * b.Y), (a.Z * b.X) - (a.X * b.Z), (a.X * b.Y) - (a.Y * b.X));

    public double LengthSquared() => Dot(this, this);

    public double Length() => Math.Sqrt(LengthSquared());
}
