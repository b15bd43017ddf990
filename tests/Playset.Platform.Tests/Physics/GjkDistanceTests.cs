/*
 * Compares Gjk.Distance, and the sweep built for moving shapes, with answers obtained by other
 * means. The two theories generate 600 seeded pairs per case and hand each pair with its known
 * distance to Check, which tries both argument orders. Round supplies the pairs with spheres and
 * capsules, BoxPairs the boxes. The plank test instead checks where ShapeSweep.Advance stops.
 * Failures are collected as text and asserted once at the end, so a message gives the number of
 * wrong pairs and the first five of them.
 */
using System.Numerics;
using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Tests.Physics;

/// <summary>
/// The distance search answers to within a small part of the contact tolerance, whichever way round it
/// is asked, against distances known apart from it: box pairs built at a known distance, and round
/// shapes against the exact closest points of a ball's centre or a capsule's segment.
/// </summary>
public sealed class GjkDistanceTests
{
    private const double Accuracy = 1e-5;

    public static TheoryData<string> BoxFamilies => new(BoxPairs.Families);

    public static TheoryData<string> RoundPairs => new("sphere and sphere", "sphere and box", "capsule and sphere", "capsule over a face", "capsules across");

    [Theory]
    [MemberData(nameof(BoxFamilies))]
    public void BoxesAreAsFarApartAsBuilt(string family)
    {
        // The name's length varies the seed between families and is the same in every run, unlike
        // a string's hash code, which .NET randomises per process.
        var random = new Random(20261219 + family.Length);
        var wrong = new List<string>();
        for (var n = 0; n < 600; n++)
        {
            var (a, b, _, known) = BoxPairs.Next(family, random);
            // A pair without a known distance is skipped, but has already used its draws, so the
            // later pairs do not depend on the skip.
            if (known is { } distance)
            {
                Check(wrong, n, a, b, distance);
            }
        }

        Assert.True(wrong.Count == 0, $"{family}: {wrong.Count} wrong, e.g.\n{string.Join('\n', wrong.Take(5))}");
    }

    [Theory]
    [MemberData(nameof(RoundPairs))]
    public void RoundShapesAreAsFarApartAsTheirCores(string pair)
    {
        var random = new Random(1219 + pair.Length);
        var wrong = new List<string>();
        for (var n = 0; n < 600; n++)
        {
            var (a, b, distance) = Round(pair, random);
            // Round returns a negative value for shapes sunk into each other, while the search is
            // expected to answer zero for these.
            Check(wrong, n, a, b, Math.Max(0d, distance));
        }

        Assert.True(wrong.Count == 0, $"{pair}: {wrong.Count} wrong, e.g.\n{string.Join('\n', wrong.Take(5))}");
    }

    [Fact]
    public void ThinPlanksDroppedOnEachOtherStopAtContact()
    {
        // Long thin planks turned a few thousandths of a radian apart, the one above dropped along the
        // lower one's up: the sweep must end touching, and a little short of that end they are apart.
        var random = new Random(305);
        var wrong = new List<string>();
        for (var n = 0; n < 300; n++)
        {
            var turn = BoxPairs.Turn(random);
            var up = Vector3.Transform(Vector3.UnitY, turn);
            var size = new Vector3(2f + random.NextSingle() * 3f, 0.01f + random.NextSingle() * 0.02f, 0.01f);
            var below = WorldShape.Box(BoxPairs.Point(random, 5f), turn, size);
            // At most 0.005 radians either way, which makes the long faces almost parallel. The
            // added 0.01 keeps a zero point from being normalised to NaN.
            var slight = Quaternion.CreateFromAxisAngle(Vector3.Normalize(BoxPairs.Point(random, 1f) + new Vector3(0.01f)), (random.NextSingle() - 0.5f) * 0.01f);
            // Shifts by at most half the half-length and 0.005 across a half-width of 0.01, so the
            // upper plank's centre stays over the lower one.
            var sideways = Vector3.Transform(new Vector3((random.NextSingle() - 0.5f) * size.X, 0f, (random.NextSingle() - 0.5f) * 0.01f), turn);
            var above = WorldShape.Box(below.Center + sideways + up * (0.2f + random.NextSingle() * 0.3f), Quaternion.Normalize(turn * slight), size);
            // The centres start at most 0.5 apart along the drop, so a reach of 1 must find
            // contact, and a miss is an error.
            if (!ShapeSweep.Advance(above, -up, 1f, below, out var distance, out _, out _))
            {
                wrong.Add($"#{n}: no contact");
                continue;
            }

            var touching = ShapeSweep.Overlaps(above.Translated(-up * distance), below);
            // Backing off three tolerances has to separate the planks; a sweep that stops too deep
            // would still overlap here and be reported.
            var shortOf = ShapeSweep.Overlaps(above.Translated(-up * (distance - 3f * ShapeSweep.Tolerance)), below);
            if (!touching || shortOf)
            {
                wrong.Add($"#{n}: at {distance} touching {touching}, just short of it {shortOf}");
            }
        }

        Assert.True(wrong.Count == 0, $"{wrong.Count} wrong, e.g.\n{string.Join('\n', wrong.Take(5))}");
    }

    /// <summary>The distance both ways round, and for shapes apart, closest points as far apart as the distance says.</summary>
    private static void Check(List<string> wrong, int n, in WorldShape a, in WorldShape b, double distance)
    {
        // The closest points are taken from the first order only; the swapped call checks the
        // distance alone.
        var ab = Gjk.Distance(a, b, out var onA, out var onB);
        var ba = Gjk.Distance(b, a, out _, out _);
        var between = Vector3.Distance(onA, onB);
        // The points are compared only above a distance of 0.001, since overlapping shapes have no
        // single closest pair to hold them to.
        if (Math.Abs(ab - distance) > Accuracy || Math.Abs(ba - distance) > Accuracy || (distance > 1e-3 && Math.Abs(between - distance) > Accuracy))
        {
            wrong.Add($"#{n}: {distance:E3} found {ab:E3} / {ba:E3}, points {between:E3} apart (a {a.Kind} {a.Center} {a.HalfExtents}, b {b.Kind} {b.Center} {b.HalfExtents})");
        }
    }

    /// <summary>
    /// Returns the signed gap between the surfaces: the distance between the cores, less the radii.
    /// It falls below zero when the surfaces overlap, and the caller clamps it.
    /// </summary>
    private static (WorldShape A, WorldShape B, double Distance) Round(string pair, Random random)
    {
        var center = BoxPairs.Point(random, 5f);
        var turn = BoxPairs.Turn(random);
        var radius = 0.01f + random.NextSingle() * 0.8f;
        switch (pair)
        {
            case "sphere and sphere":
                {
                    var other = 0.01f + random.NextSingle() * 0.8f;
                    var b = WorldShape.Sphere(center + BoxPairs.Point(random, 2f), other);
                    return (WorldShape.Sphere(center, radius), b, Vector3.Distance(center, b.Center) - radius - other);
                }

            case "sphere and box":
                {
                    var box = WorldShape.Box(center, turn, BoxPairs.Size(random));
                    var ball = WorldShape.Sphere(center + BoxPairs.Point(random, 2f), radius);
                    return (ball, box, Vector3.Distance(ball.Center, ShapeQueries.ClosestPoint(box, ball.Center)) - radius);
                }

            case "capsule and sphere":
                {
                    var capsule = WorldShape.Capsule(center, BoxPairs.Point(random, 1f) + new Vector3(0.01f), 0.02f + random.NextSingle() * 1.5f, radius);
                    var ball = WorldShape.Sphere(center + BoxPairs.Point(random, 2.5f), 0.3f);
                    var onSegment = ShapeQueries.ClosestOnSegment(capsule.SegmentStart, capsule.SegmentEnd, ball.Center);
                    // The 0.3 is the ball's radius from two lines above, so the two have to change
                    // together.
                    return (capsule, ball, Vector3.Distance(onSegment, ball.Center) - radius - 0.3f);
                }

            case "capsule over a face":
                {
                    // Lying along one of a box's faces (thin boxes among them), over it, a little above or sunk in.
                    var half = BoxPairs.Size(random) * (random.Next(3) == 0 ? 0.02f : 1f);
                    var box = WorldShape.Box(center, turn, half);
                    var up = random.Next(3);
                    // Picks one of the two axes other than up, and side is what remains of 0 + 1 +
                    // 2. With up 2 and a draw of 0, along is 0 and side is 1.
                    var along = (up + 1 + random.Next(2)) % 3;
                    var side = 3 - up - along;
                    var length = 0.01f + random.NextSingle() * half[along];
                    // Runs from -0.9 to 2.1 radii, so even a sunken capsule keeps its segment at
                    // least a tenth of a radius above the face.
                    var height = (random.NextSingle() - 0.3f) * 3f * radius;
                    var local = Vector3.Zero;
                    local[up] = half[up] + radius + height;
                    // Keeps the segment within the face lengthwise when it is shorter than the
                    // face, so the nearest point lies straight below and the height is the
                    // distance.
                    local[along] = (random.NextSingle() * 2f - 1f) * (half[along] - length);
                    local[side] = (random.NextSingle() * 2f - 1f) * half[side];
                    var axis = Vector3.Zero;
                    axis[along] = 1f;
                    var capsule = WorldShape.Capsule(center + Vector3.Transform(local, turn), Vector3.Transform(axis, turn), length, radius);
                    return (capsule, box, height);
                }

            default:
                {
                    // Crossing at right angles over each other's middles: the gap along the shared normal.
                    var u = Vector3.Transform(Vector3.UnitX, turn);
                    var w = Vector3.Transform(Vector3.UnitY, turn);
                    var other = 0.01f + random.NextSingle() * 0.5f;
                    var gap = (random.NextSingle() - 0.3f) * 0.5f;
                    // Each centre slides at most 0.25 along its own axis while the half-length is
                    // at least 0.3, so both segments still pass through the crossing, where they
                    // are nearest to each other.
                    var a = WorldShape.Capsule(center + u * ((random.NextSingle() - 0.5f) * 0.5f), u, 0.3f + random.NextSingle(), radius);
                    var b = WorldShape.Capsule(center + w * ((random.NextSingle() - 0.5f) * 0.5f) + Vector3.Cross(u, w) * (radius + other + gap), w, 0.3f + random.NextSingle(), other);
                    return (a, b, gap);
                }
        }
    }
}
