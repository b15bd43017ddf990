using System.Numerics;
using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Tests.Physics;

/// <summary>
/// Seeded pairs of boxes in the arrangements where a distance search goes wrong, each with the truth
/// worked out apart from the code under test: a distance known by construction, or for boxes turned
/// alike the distance of their shadows, or else the plain separating-axis answer in doubles.
/// </summary>
internal static class BoxPairs
{
    public const float Tolerance = ShapeSweep.Tolerance;

    public static readonly string[] Families = ["face to face", "edge to edge", "thin near-parallel", "deep overlap", "separated"];

    /// <summary>
    /// A pair, whether it touches (null where the truth lies too near the tolerance to tell) and its
    /// distance where that is known.
    /// </summary>
    public static (WorldShape A, WorldShape B, bool? Touch, double? Distance) Next(string family, Random random)
    {
        var turn = Turn(random);
        var center = Point(random, 5f);
        var sizeA = Size(random);
        var sizeB = Size(random);
        var a = WorldShape.Box(center, turn, sizeA);
        switch (family)
        {
            case "face to face":
                {
                    // Turned alike, side by side along one axis a few tolerances either side of touching,
                    // and slid along the face, off it now and then, so corners and edges meet too.
                    var k = random.Next(3);
                    var local = new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f) * (sizeA + sizeB) * (random.Next(4) == 0 ? 1.1f : 0.3f);
                    local[k] = (sizeA[k] + sizeB[k] + Gap(random)) * (random.Next(2) == 0 ? 1f : -1f);
                    var b = WorldShape.Box(center + Vector3.Transform(local, turn), turn, sizeB);
                    var distance = AlikeDistance(a, b);
                    return (a, b, Decide(distance), distance);
                }

            case "edge to edge":
                {
                    // a's edge along z at its (+x, +y) corner crosses b's edge at right angles across the
                    // diagonal n at a's mid height; b is long enough along its edge to reach across a's corner.
                    var n = new Vector3(1f, 1f, 0f) / MathF.Sqrt(2f);
                    var across = new Vector3(1f, -1f, 0f) / MathF.Sqrt(2f);
                    var y = Vector3.Normalize(n + Vector3.UnitZ);
                    var z = Vector3.Normalize(Vector3.UnitZ - n);
                    var localTurn = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
                        across.X, across.Y, across.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f));
                    sizeB.X = (MathF.Abs(sizeA.X - sizeA.Y) / MathF.Sqrt(2f)) + 0.05f + sizeB.X;
                    var gap = Gap(random);
                    var offset = (n * (((sizeA.X + sizeA.Y + sizeB.Y + sizeB.Z) / MathF.Sqrt(2f)) + gap))
                        - (Vector3.UnitZ * ((sizeB.Z - sizeB.Y) / MathF.Sqrt(2f)));
                    var b = WorldShape.Box(center + Vector3.Transform(offset, turn), Quaternion.Normalize(turn * localTurn), sizeB);
                    return (a, b, Decide(MathF.Max(0f, gap)), MathF.Max(0f, gap));
                }

            case "thin near-parallel":
                {
                    var thin = new Vector3(2f + random.NextSingle() * 3f, 0.01f + random.NextSingle() * 0.02f, 0.01f);
                    var slight = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Point(random, 1f) + new Vector3(0f, 2f, 0f)), (random.NextSingle() - 0.5f) * 0.01f);
                    a = WorldShape.Box(center, turn, thin);
                    var b = WorldShape.Box(center + Point(random, 0.12f), Quaternion.Normalize(turn * slight), thin);
                    return WithTruth(a, b);
                }

            case "deep overlap":
                {
                    var b = WorldShape.Box(center + Point(random, 0.5f) * sizeA, Turn(random), sizeB);
                    return WithTruth(a, b);
                }

            default:
                {
                    var b = WorldShape.Box(center + Point(random, 3f), Turn(random), sizeB);
                    return WithTruth(a, b);
                }
        }
    }

    private static (WorldShape, WorldShape, bool?, double?) WithTruth(in WorldShape a, in WorldShape b)
    {
        var touch = SeparatingAxisTruth(a, b);
        return (a, b, touch, touch == true ? 0d : null);
    }

    private static bool? Decide(double distance) => Math.Abs(distance - Tolerance) < 1e-6 ? null : distance <= Tolerance;

    /// <summary>Boxes turned alike are apart by the length of their shadows' gaps on their shared axes.</summary>
    private static double AlikeDistance(in WorldShape a, in WorldShape b)
    {
        var between = Double(b.Center) - Double(a.Center);
        var sum = 0d;
        for (var k = 0; k < 3; k++)
        {
            var axis = Rotate(a.Rotation, k);
            var gap = Math.Abs(Dot(between, axis)) - a.HalfExtents[k] - b.HalfExtents[k];
            sum += gap > 0 ? gap * gap : 0d;
        }

        return Math.Sqrt(sum);
    }

    /// <summary>
    /// Overlap when no axis parts them, apart when one parts them by more than the tolerance; the gap
    /// between, where the distance may lie either side of the tolerance, is left untold.
    /// </summary>
    private static bool? SeparatingAxisTruth(in WorldShape a, in WorldShape b)
    {
        var axesA = new[] { Rotate(a.Rotation, 0), Rotate(a.Rotation, 1), Rotate(a.Rotation, 2) };
        var axesB = new[] { Rotate(b.Rotation, 0), Rotate(b.Rotation, 1), Rotate(b.Rotation, 2) };
        var axes = new List<(double, double, double)>(axesA.Concat(axesB));
        foreach (var u in axesA)
        {
            foreach (var v in axesB)
            {
                var c = (u.Item2 * v.Item3 - u.Item3 * v.Item2, u.Item3 * v.Item1 - u.Item1 * v.Item3, u.Item1 * v.Item2 - u.Item2 * v.Item1);
                var length = Math.Sqrt(Dot(c, c));
                if (length > 1e-12)
                {
                    axes.Add((c.Item1 / length, c.Item2 / length, c.Item3 / length));
                }
            }
        }

        var between = Double(b.Center) - Double(a.Center);
        var widest = double.NegativeInfinity;
        foreach (var axis in axes)
        {
            var reach = 0d;
            for (var k = 0; k < 3; k++)
            {
                reach += (a.HalfExtents[k] * Math.Abs(Dot(axis, axesA[k]))) + (b.HalfExtents[k] * Math.Abs(Dot(axis, axesB[k])));
            }

            widest = Math.Max(widest, Math.Abs(Dot(between, axis)) - reach);
        }

        return widest <= -1e-6 ? true : widest > Tolerance + 1e-6 ? false : null;
    }

    private static float Gap(Random random) => (random.Next(41) - 20) * Tolerance * 0.75f;

    internal static Quaternion Turn(Random random) =>
        Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6.3f, random.NextSingle() * 6.3f, random.NextSingle() * 6.3f));

    internal static Vector3 Point(Random random, float size) =>
        new((random.NextSingle() * 2 - 1) * size, (random.NextSingle() * 2 - 1) * size, (random.NextSingle() * 2 - 1) * size);

    internal static Vector3 Size(Random random) =>
        new(0.02f + random.NextSingle() * 1.5f, 0.02f + random.NextSingle() * 1.5f, 0.02f + random.NextSingle() * 1.5f);

    private static Double3 Double(Vector3 v) => Double3.From(v);

    private static double Dot(Double3 a, (double X, double Y, double Z) b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

    private static double Dot((double X, double Y, double Z) a, (double X, double Y, double Z) b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

    /// <summary>Unit axis k turned by q, in doubles (v + 2w(q×v) + 2q×(q×v)).</summary>
    private static (double X, double Y, double Z) Rotate(Quaternion q, int k)
    {
        double n = Math.Sqrt((q.X * (double)q.X) + (q.Y * (double)q.Y) + (q.Z * (double)q.Z) + (q.W * (double)q.W));
        double x = q.X / n, y = q.Y / n, z = q.Z / n, w = q.W / n;
        double vx = k == 0 ? 1 : 0, vy = k == 1 ? 1 : 0, vz = k == 2 ? 1 : 0;
        double cx = (y * vz) - (z * vy), cy = (z * vx) - (x * vz), cz = (x * vy) - (y * vx);
        double ccx = (y * cz) - (z * cy), ccy = (z * cx) - (x * cz), ccz = (x * cy) - (y * cx);
        return (vx + (2 * ((w * cx) + ccx)), vy + (2 * ((w * cy) + ccy)), vz + (2 * ((w * cz) + ccz)));
    }
}
