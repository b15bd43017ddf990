/*
 * Runs RaySlab against a plain loop over the axes on 20000 seeded rays and boxes, and requires the
 * same verdict and exactly the same entry distance.
 */
using System.Numerics;

namespace Playset.Platform.Tests.Physics;

/// <summary>The three-axes-at-once slab test answers, entry distance included, what the test of one axis after the other does.</summary>
public sealed class RaySlabTests
{
    [Fact]
    public void AgreesWithTheTestOfOneAxisAfterTheOther()
    {
        var random = new Random(4711);
        // Both tiny values lie under the loop's 1e-9 threshold and so count as parallel, while
        // rounded values let origins and faces coincide.
        float Pick() => random.Next(6) switch
        {
            // Exact zeros, the parallel threshold's neighbourhood and faces met edge-on are where lanes go wrong.
            0 => 0f,
            1 => random.Next(2) == 0 ? 1e-10f : -5e-10f,
            2 => MathF.Round(random.NextSingle() * 8f - 4f),
            _ => random.NextSingle() * 8f - 4f,
        };

        for (var i = 0; i < 20000; i++)
        {
            var origin = new Vector3(Pick(), Pick(), Pick());
            var direction = new Vector3(Pick(), Pick(), Pick());
            var a = new Vector3(Pick(), Pick(), Pick());
            // One box in eight has no thickness at all, so its entry and exit fall together on
            // each axis.
            var b = random.Next(8) == 0 ? a : new Vector3(Pick(), Pick(), Pick());
            var min = Vector3.Min(a, b);
            var max = Vector3.Max(a, b);
            var reach = random.Next(3) == 0 ? float.PositiveInfinity : random.NextSingle() * 10f;

            var expected = OneAxisAfterTheOther(origin, direction, min, max, reach, out var expectedEntry);
            var enters = new RaySlab(origin, direction, reach).Enters(min, max, out var entry);

            Assert.True(expected == enters, $"ray {origin} {direction} box {min} {max} reach {reach}: {enters}, expected {expected}");
            // Compared without tolerance, and on a miss too, where the expected entry is 0.
            Assert.Equal(expectedEntry, entry);
        }
    }

    private static bool OneAxisAfterTheOther(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, float maxDistance, out float entry)
    {
        // Starting at 0 ignores what lies behind the origin, so a ray that begins inside the box
        // enters at 0.
        var tMin = 0f;
        var tMax = maxDistance;
        entry = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                // A parallel ray never crosses these faces, so it only has to start between them;
                // lying on a face counts as inside.
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            // A negative direction meets the far face first: from 3 along -1 through 0 to 2 gives
            // 3 and 1, swapped to 1 and 3.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            // Strict, so a ray that only touches an edge, or reaches the box exactly at its limit,
            // still enters.
            if (tMin > tMax)
            {
                return false;
            }
        }

        entry = tMin;
        return true;
    }
}
