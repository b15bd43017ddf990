using System.Numerics;
using Playset.Platform.Physics.Shapes;

namespace Playset.Platform.Tests.Physics;

/// <summary>
/// A moving ball is swept in closed form; stepping the shapes together is the reference. On seeded
/// random poses both must meet the same targets at the same distance, point and normal.
/// </summary>
public sealed class BallSweepEquivalenceTests
{
    [Theory]
    [InlineData("box", 11)]
    [InlineData("turned box", 12)]
    [InlineData("flat box", 13)]
    [InlineData("ball", 14)]
    [InlineData("capsule", 15)]
    public void ClosedFormAnswersWhatSteppingAnswers(string target, int seed)
    {
        var random = new Random(seed);
        var hits = 0;
        var misses = 0;
        for (var i = 0; i < 2000; i++)
        {
            var shape = Target(target, random);
            var ball = WorldShape.Sphere(RandomIn(random, 4f), 0.05f + random.NextSingle() * 0.6f);

            // Half aimed near the target, so that faces, edges, corners and near misses all come up.
            var aim = i % 2 == 0 ? shape.Center + RandomIn(random, 1.5f) : RandomIn(random, 4f);
            var direction = Vector3.Normalize(aim - ball.Center + new Vector3(1e-3f));
            var maxDistance = i % 5 == 0 ? 2f : float.PositiveInfinity;

            var stepped = ShapeSweep.Advance(ball, direction, maxDistance, shape, out var d0, out var p0, out var n0);
            var closed = SphereSweep.Sweep(ball, direction, maxDistance, shape, out var d1, out var p1, out var n1);
            if (stepped != closed)
            {
                // Only a path that grazes the target, or ends at it, may tell them apart.
                var path = stepped ? d0 : d1;
                Assert.True(float.IsFinite(path), $"{target} #{i}: stepped {stepped} at {d0}, closed {closed} at {d1}");
                var gap = Gap(ball.Translated(direction * path), shape);
                Assert.True(gap < 1e-3f || MathF.Abs(path - maxDistance) < 1e-3f, $"{target} #{i}: stepped {stepped} at {d0}, closed {closed} at {d1}");
                continue;
            }

            if (!stepped)
            {
                misses++;
                continue;
            }

            hits++;
            // Both stop within the contact tolerance; where the path grazes the target that spans a longer stretch of it.
            var approach = MathF.Max(0.02f, -Vector3.Dot(direction, n1));
            Assert.True(MathF.Abs(d0 - d1) < 2e-4f / approach, $"{target} #{i}: distance {d1}, stepped {d0}, approach {approach}");
            Assert.True(Gap(ball.Translated(direction * d1), shape) <= ShapeSweep.Tolerance, $"{target} #{i}: not touching at {d1}");
            Assert.True(Vector3.Distance(p0, p1) < 5e-3f, $"{target} #{i}: point {p1}, stepped {p0}");
            Assert.True(Vector3.Dot(n0, n1) > 0.98f, $"{target} #{i}: normal {n1}, stepped {n0}");
        }

        Assert.True(hits > 300 && misses > 300, $"{hits} hits, {misses} misses");
    }

    private static WorldShape Target(string kind, Random random)
    {
        var center = RandomIn(random, 1f);
        var size = new Vector3(0.1f + random.NextSingle(), 0.1f + random.NextSingle(), 0.1f + random.NextSingle());
        var turn = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6.3f, random.NextSingle() * 6.3f, random.NextSingle() * 6.3f);
        return kind switch
        {
            "box" => WorldShape.Box(center, Quaternion.Identity, size),
            "turned box" => WorldShape.Box(center, turn, size),
            "flat box" => WorldShape.Box(center, Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6.3f, 0f, 0f), new Vector3(size.X * 3f, 0.02f, size.Z * 3f)),
            "ball" => WorldShape.Sphere(center, size.X),
            _ => WorldShape.Capsule(center, Vector3.Transform(Vector3.UnitY, turn), size.Y, size.X * 0.5f),
        };
    }

    private static float Gap(in WorldShape a, in WorldShape b) => Gjk.Distance(a, b, out _, out _);

    private static Vector3 RandomIn(Random random, float half) =>
        new(random.NextSingle() * 2f * half - half, random.NextSingle() * 2f * half - half, random.NextSingle() * 2f * half - half);
}
