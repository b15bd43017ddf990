/*
 * Compares the line-of-sight test of a candidate place with a plain reference, ReadEveryHit, which
 * walks the hits of a sweep from the camera one by one. A seeded scene of walls, surfaces, water
 * and forty props is built, and 600 candidates are put to both. Result, landing point, tag and
 * water flag must agree, whether AboveGroundTest is called afresh or a PlaceTester was prepared
 * beforehand. Both sides take the candidate from the body's position and leave the body at the
 * camera, so it is set again before each call. A rule changed in the tested code must be changed
 * in ReadEveryHit too.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Surface;
using Playset.Platform.Physics;
using static Korvo.Manipulation.Surface.SurfaceHelper;
using MLayers = KorvoMultitouch.Layers;

namespace Playset.Game.Tests.Manipulation;

/// <summary>
/// The test of a candidate place reads only the hits that can decide it, and only as far as they can.
/// On a seeded random pile it must answer, place included, what reading every hit answers: alone, and
/// as one of a run of tests prepared for their places at once.
/// </summary>
public sealed class AboveGroundEquivalenceTests : MovableFixture
{
    /// <summary>
    /// Both cases see the same scene and candidates, since the seed is fixed and the random draws
    /// are finished before prepared is looked at.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnswersWhatReadingTheWholeLineOfSightAnswers(bool prepared)
    {
        // The order of draws is part of the scene: adding or moving one random call changes the
        // props and candidates that come after it.
        var random = new Random(1218);
        // The cup is barred from the Board, yet the board is among the ideal surfaces below, so a
        // refusal by CanBePlacedAt can occur even on the ideal.
        Items.Entries["Cup"] = new ItemInfo { CantBePlacedAt = ["Board"] };
        var floor = Solid("Floor", new Vector3(0, -0.1f, 0), new Vector3(30, 0.2f, 30), "Floor", surface: true).GetComponent<SurfaceId>()!;
        Solid("BackWall", new Vector3(0, 2f, -6f), new Vector3(30, 4f, 0.2f), "Wall");
        Solid("Pillar", new Vector3(2.5f, 1.5f, 1f), new Vector3(0.4f, 3f, 0.4f), "Wall");
        Solid("Screen", new Vector3(0.5f, 1f, -3.2f), new Vector3(3f, 2f, 0.2f), "Wall");
        var table = Solid("Table", new Vector3(0, 1f, -1f), new Vector3(4, 0.2f, 2.4f), "Table", surface: true).GetComponent<SurfaceId>()!;
        // A second level under the table's node without a SurfaceId of its own. Its top is at
        // 1.85, the table's at 1.1.
        var upper = Child(table.Node, "Upper", "Default");
        upper.Transform.Position = new Vector3(-1f, 1.8f, -1.5f);
        upper.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.1f, 1f);
        var board = Solid("Board", new Vector3(-3f, 0.6f, 1f), new Vector3(2, 0.1f, 2), "Board", surface: true).GetComponent<SurfaceId>()!;
        Solid("Pond", new Vector3(3f, 0.05f, -2f), new Vector3(2, 0.1f, 2), layer: "Water");
        for (var i = 0; i < 40; i++)
        {
            var size = new Vector3(0.2f + random.NextSingle() * 0.5f, 0.2f + random.NextSingle() * 0.8f, 0.2f + random.NextSingle() * 0.5f);
            var onTable = random.Next(2) == 0;
            var at = onTable
                ? new Vector3(random.NextSingle() * 4f - 2f, 1.1f, -1f + random.NextSingle() * 2.4f - 1.2f)
                : new Vector3(random.NextSingle() * 8f - 4f, 0f, random.NextSingle() * 6f - 4f);
            var prop = Make("Prop" + i, at, size: size);
            // Props 0, 13, 26 and 39 count as lying in water, which ends the look when one of them
            // is hit.
            prop.InWater = i % 13 == 0;
        }

        var cup = Make("Cup", new Vector3(8, 0, 0), size: new Vector3(0.3f, 0.4f, 0.3f));
        var body = cup.GetComponent<Rigidbody>()!;
        // With a null ideal no surface can match it, so Found can come from the Floor rule alone.
        SurfaceId?[] ideals = [table, floor, board, null];
        var camera = Camera.Transform.Position;
        var answers = new HashSet<AboveGroundTestResult>();
        Vector3[] anchors = [new(0, 1.1f, -1f), new(0.5f, 1.1f, -2.2f), new(2.5f, 1.5f, 1f), new(0.5f, 1f, -3.4f), new(-3f, 0.65f, 1f), new(-1f, 1.85f, -1.5f), new(3f, 0.1f, -2f)];
        Vector3 Around(float spread) => new(random.NextSingle() * spread - spread / 2f, random.NextSingle() * spread / 2f - spread / 4f, random.NextSingle() * spread - spread / 2f);
        var candidates = new Vector3[600];
        for (var i = 0; i < candidates.Length; i++)
        {
            // Half anywhere in the room, half just behind a surface, the pillar or the pond as seen from the camera.
            candidates[i] = new Vector3(random.NextSingle() * 9f - 4.5f, random.NextSingle() * 2.5f, random.NextSingle() * 7f - 5f);
            if (i % 2 == 1)
            {
                var anchor = anchors[random.Next(anchors.Length)] + Around(1.5f);
                // Pushes the point 0.05 to 2.05 units farther along the ray from the camera, so
                // that the anchor's obstacle tends to lie in between.
                candidates[i] = anchor + Vector3.Normalize(anchor - camera) * (0.05f + random.NextSingle() * 2f);
            }
        }

        // Prepared, one tester per ideal surface serves every test of its places.
        var testers = ideals.Select(ideal => new PlaceTester(cup, body, camera, ideal)).ToArray();
        if (prepared)
        {
            for (var k = 0; k < ideals.Length; k++)
            {
                // Tester k receives the candidates whose index leaves remainder k, in rising
                // order: tester 1 gets 1, 5, 9 and so on. The loop below calls Test in that same
                // order.
                testers[k].Prepare(candidates.Where((_, i) => i % ideals.Length == k));
            }
        }

        for (var i = 0; i < candidates.Length; i++)
        {
            var candidate = candidates[i];
            var ideal = ideals[i % ideals.Length];

            body.Position = candidate;
            var expected = ReadEveryHit(cup, body, camera, ideal, out var expectedInfo);
            // ReadEveryHit has moved the body to the camera, so the candidate must be restored or
            // the tested code would judge the camera's own place.
            body.Position = candidate;
            var result = prepared ? testers[i % ideals.Length].Test(out var info) : AboveGroundTest(cup, body, camera, ideal, out info);

            Assert.True(expected == result, $"candidate {candidate}, ideal {ideal?.Node.Name}: {result}, expected {expected}");
            Assert.Equal(expectedInfo?.LandingPos, info?.LandingPos);
            Assert.Equal(expectedInfo?.Tag, info?.Tag);
            Assert.Equal(expectedInfo?.InWater, info?.InWater);
            // Leaving the body at the camera is part of the compared behaviour, not just the
            // answer.
            Assert.Equal(camera, body.Position);
            answers.Add(result);
        }

        // The pile must exercise every answer, or the comparison proves little.
        Assert.Equal(3, answers.Count);
    }

    /// <summary>The rules of the look read over every hit of the whole line of sight.</summary>
    private static AboveGroundTestResult ReadEveryHit(MovableObject movable, Rigidbody rb, Vector3 cameraPos, SurfaceId? ideal, out SurfaceInfo? info)
    {
        info = null;
        // The body must not stand exactly at the camera: a zero direction can't be normalised.
        var direction = rb.Position - cameraPos;
        var candidate = direction.Length();
        direction = Vector3.Normalize(direction);
        rb.Position = cameraPos;
        var water = MLayers.Water.LayerIndex;
        RaycastHit? waterHit = null;
        var minDistance = 0f;
        var considered = 0;
        // Copied to a list before the walk, so the room checks inside the loop can't disturb the
        // enumeration. Order matters, because the first hit that decides ends the look.
        foreach (var hit in MultiSweepAll(rb, direction).ToList())
        {
            var node = hit.Node;
            if (node.CompareTag("Wall"))
            {
                // With a wall at distance 5, a candidate at 6 is behind it and gives Wall. A
                // candidate at 4 gives NotFound, since nothing nearer was accepted.
                return hit.Distance < candidate ? AboveGroundTestResult.Wall : AboveGroundTestResult.NotFound;
            }

            if (node.GetComponentsInParent<MovableObject>().Any(m => m.InWater))
            {
                return AboveGroundTestResult.NotFound;
            }

            // The first water hit is remembered and the walk goes on, so a surface beyond the
            // water can still be found and reported as InWater.
            if (waterHit is null && node.Layer == water)
            {
                waterHit = hit;
            }

            var surface = SurfaceOf(hit.Collider);
            // Surfaces are numbered even when refused. If the table is met first (0) and the floor
            // second (1), the floor counts only when it is the ideal.
            var k = surface is not null ? considered++ : -1;
            if (surface is not null && hit.Distance > minDistance && movable.CanBePlacedAt(surface.Node.Tag, node.Layer)
                && (ReferenceEquals(surface, ideal) || (k == 0 && surface.Node.CompareTag("Floor"))))
            {
                var landing = hit.Point + new Vector3(0f, 0.1f, 0f);
                // A floating thing needs room at the water's contact point, but the landing
                // reported is still the one on the surface beyond.
                var floats = waterHit is not null && movable.FloatMethod.IsFloatInWater();
                if (!HasRoomAt(movable, rb, floats ? waterHit!.Value.Point : landing))
                {
                    // No room at the contact: where the body stood when it touched, over the surface, is tried.
                    var stood = cameraPos + (direction * hit.Distance) + new Vector3(0f, 0.1f, 0f);
                    var box = hit.Collider.Bounds;
                    // Height is left out: the body must stand within the collider's X and Z
                    // bounds, edges included.
                    var over = stood.X >= box.Min.X && stood.X <= box.Max.X && stood.Z >= box.Min.Z && stood.Z <= box.Max.Z;
                    if (floats || !over || !HasRoomAt(movable, rb, stood))
                    {
                        return AboveGroundTestResult.NotFound;
                    }

                    landing = stood;
                }

                info = new SurfaceInfo { LandingPos = landing, Layer = node.Layer, Tag = node.Tag, InWater = waterHit is not null };
                return AboveGroundTestResult.Found;
            }

            if (node.Layer != water)
            {
                // A surface must lie beyond the reach of what was hit before it. A prop 0.5 high
                // hit at distance 4.0 makes surfaces count only past 4.7. Water doesn't raise this
                // limit.
                minDistance = MathF.Max(minDistance, hit.Distance + hit.Collider.Bounds.Size.Y + 0.2f);
            }
        }

        return AboveGroundTestResult.NotFound;
    }
}
