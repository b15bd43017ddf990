/*
 * Checks where a dragged object may come to rest, using sweeps through a small room of plain
 * boxes. The constructor lays a floor, and a test then puts an obstacle, table or basket on the
 * camera's line of sight. From there it calls AboveGroundTest for one candidate place,
 * SurfaceFinder for a finger position, or the MultiSweep and CameraUtils sweeps directly. The
 * sweeps work by moving the object and switching layer pairs in Physics, which is shared state, so
 * several tests also assert that position and pairs are back afterwards.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Surface;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using static Korvo.Manipulation.Surface.SurfaceHelper;
using MLayers = KorvoMultitouch.Layers;

namespace Playset.Game.Tests.Manipulation;

/// <summary>The test of one candidate place and the sweeps around it, in a room seen from (0, 6, 10).</summary>
public sealed class SurfaceFindingTests : MovableFixture
{
    // On the line from the camera to the candidate (0, 0.5, 0), halfway.
    private static readonly Vector3 OnTheWay = new(0f, 3.25f, 5f);
    private static readonly Vector3 Candidate = new(0f, 0.5f, 0f);

    private readonly Node _floor;

    /// <summary>
    /// The floor's centre is at -0.1 and its height 0.2, so its top is at y = 0, which the landing
    /// heights below build on. xUnit creates a new instance for each case, so obstacles from one
    /// row do not reach the next.
    /// </summary>
    public SurfaceFindingTests() =>
        _floor = Solid("Floor", new Vector3(0, -0.1f, 0), new Vector3(30, 0.2f, 30), "Floor", surface: true);

    public enum Obstacle
    {
        None,
        Wall,
        ForbiddenBoard,
        FloatingObject,
        Water,
    }

    /// <summary>
    /// The floor is either passed as the ideal surface or not passed at all. A wall blocks the
    /// place even when the floor is ideal, while a forbidden board on the way only rules it out
    /// when the floor is not.
    /// </summary>
    [Theory]
    [InlineData(Obstacle.None, false, AboveGroundTestResult.Found)]
    [InlineData(Obstacle.Wall, true, AboveGroundTestResult.Wall)]
    [InlineData(Obstacle.ForbiddenBoard, false, AboveGroundTestResult.NotFound)]
    [InlineData(Obstacle.ForbiddenBoard, true, AboveGroundTestResult.Found)]
    [InlineData(Obstacle.FloatingObject, true, AboveGroundTestResult.NotFound)]
    [InlineData(Obstacle.Water, false, AboveGroundTestResult.Found)]
    public void AboveGroundTestReadsTheHitsAlongTheLineOfSight(Obstacle obstacle, bool floorIsIdeal, AboveGroundTestResult expected)
    {
        // This entry is what makes the board forbidden for the cup; without it the two
        // ForbiddenBoard rows would test an ordinary surface.
        Items.Entries["Cup"] = new ItemInfo { CantBePlacedAt = ["Board"] };
        Place(obstacle);
        var cup = Make("Cup", Candidate);
        var body = cup.GetComponent<Rigidbody>()!;

        var result = AboveGroundTest(cup, body, Camera.Transform.Position, floorIsIdeal ? _floor.GetComponent<SurfaceId>() : null, out var info);

        Assert.Equal(expected, result);
        // The out value is part of the contract: it is filled exactly when the result is Found,
        // and callers may rely on either one.
        Assert.Equal(result == AboveGroundTestResult.Found, info is not null);
        if (info is not null)
        {
            // The floor's top is at 0 and the object lands 0.1 above it. The table tests show the
            // same gap: 1 + 0.2 / 2 = 1.1 for the top, 1.2 for the landing.
            Assert.Equal(0.1f, info.LandingPos.Y, 3);
            Assert.Equal("Floor", info.Tag);
            Assert.Equal(obstacle == Obstacle.Water, info.InWater);
        }
    }

    [Fact]
    public void TheWaterPointLiesOnTheWaterNotBelowTheCamera()
    {
        Place(Obstacle.Water);
        var cup = Make("Cup", Candidate);

        AboveGroundTest(cup, cup.GetComponent<Rigidbody>()!, Camera.Transform.Position, null, out var info);

        var water = info!.WaterHitPoint;
        // The pond spans z from 4 to 6 and y from 3.2 to 3.3, around the halfway point of the line
        // of sight. A point straight below the camera would have z = 10 and fall outside the
        // range.
        Assert.InRange(water.Z, 4f, 6.2f);
        Assert.InRange(water.Y, 2.5f, 3.6f);
    }

    [Fact]
    public void FinderLandsTheObjectOnTheTableUnderTheFingerAndPutsItBack()
    {
        var table = Solid("Table", new Vector3(0, 1f, 0), new Vector3(4, 0.2f, 3), "Table", surface: true);
        var cup = Make("Cup", new Vector3(8, 0, 0));
        var finder = new SurfaceFinder { Camera = Camera };
        // Projecting a point on the table top gives the finger position whose line of sight meets
        // the table there, so the test needs no fixed pixel numbers.
        var screen = Camera.WorldToScreenPoint(new Vector3(0.3f, 1.1f, 0.2f));

        var found = finder.FindSurfaceToDrop(cup, new Vector2(screen.X, screen.Y), out var info);

        Assert.Same(table.GetComponent<SurfaceId>(), found);
        Assert.Equal(1.2f, info!.LandingPos.Y, 2);
        // The finder may move the object while it searches, but it only answers where the object
        // would land; moving it there is left to the caller.
        Assert.Equal(new Vector3(8, 0, 0), cup.Transform.Position);
    }

    [Fact]
    public void LetGoRightOverAThingOnTheTableTheObjectLandsBesideItThere()
    {
        // The wall behind the table ends every line of sight, as in a room.
        Solid("BackWall", new Vector3(0, 2f, -4f), new Vector3(30, 4f, 0.2f), "Wall");
        var table = Solid("Table", new Vector3(0, 1f, 0), new Vector3(4, 0.2f, 2.4f), "Table", surface: true);
        var standing = Make("Jug", new Vector3(0, 1.1f, 0), size: new Vector3(0.5f));
        var box = Make("Box", new Vector3(8, 0, 0), size: new Vector3(0.34f, 0.55f, 0.24f));
        var finder = new SurfaceFinder { Camera = Camera };
        var screen = Camera.WorldToScreenPoint(standing.Transform.Position);

        var found = finder.FindSurfaceToDrop(box, new Vector2(screen.X, screen.Y), out var info);

        Assert.Same(table.GetComponent<SurfaceId>(), found);
        Assert.Equal(1.2f, info!.LandingPos.Y, 2);
        // Beside the jug, not in it (half widths 0.25 + 0.17 across, 0.25 + 0.12 in depth), and near it.
        var apart = Vector3.Abs(info.LandingPos - standing.Transform.Position);
        // Two upright boxes overlap only when they overlap on both axes, so being clear on one is
        // enough. The 0.01 allows for contact tolerance in the sweep.
        Assert.True(apart.X >= 0.42f - 0.01f || apart.Z >= 0.37f - 0.01f, $"lands in the jug at {info.LandingPos}");
        Assert.True(apart.X + apart.Z < 1.5f, $"lands far from the finger at {info.LandingPos}");
    }

    [Fact]
    public void NothingUnderTheFingerLogsAndAnswersNothingWithTheObjectBackInPlace()
    {
        // With the floor off, no surface is left in the room, which forces the path where the
        // search has nothing to work with.
        _floor.SetActive(false);
        var cup = Make("Cup", new Vector3(8, 0, 0));
        var finder = new SurfaceFinder { Camera = Camera };

        var found = finder.FindSurfaceToDrop(cup, new Vector2(640, 360), out var info);

        Assert.Null(found);
        Assert.Null(info);
        Assert.Equal(new Vector3(8, 0, 0), cup.Transform.Position);
        Assert.Contains("SurfaceFinder: Cup nothing found to sweep with", Host.Messages());
    }

    /// <summary>
    /// Water is left open in one row and ignored in the others, and the other two layers vary as
    /// well. A sweep that ended by setting a fixed value instead of the remembered one would fail
    /// at least one row.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void SweepsPutTheLayerPairsBackAsTheyWere(bool waterIgnored, bool spaceCheckerIgnored)
    {
        var cup = Make("Cup", Candidate);
        var props = MLayers.Props.LayerIndex;
        Physics.IgnoreLayerCollision(props, MLayers.Water.LayerIndex, waterIgnored);
        Physics.IgnoreLayerCollision(props, MLayers.SpaceChecker.LayerIndex, spaceCheckerIgnored);
        Physics.IgnoreLayerCollision(props, MLayers.Drop.LayerIndex, spaceCheckerIgnored);

        // ToList walks the result to its end, so that code which runs only during enumeration,
        // including any restoring at its end, has run before the asserts.
        _ = MultiSweepAll(cup.GetComponent<Rigidbody>()!, Vector3.UnitY * -1).ToList();
        MultiSweep(cup.GetComponent<Rigidbody>()!, Vector3.UnitY * -1, out _);
        CameraUtils.FindSceneNodeUnderSweep(Camera, new Vector2(640, 360), cup);

        Assert.Equal(waterIgnored, Physics.GetIgnoreLayerCollision(props, MLayers.Water.LayerIndex));
        Assert.Equal(spaceCheckerIgnored, Physics.GetIgnoreLayerCollision(props, MLayers.SpaceChecker.LayerIndex));
        Assert.Equal(spaceCheckerIgnored, Physics.GetIgnoreLayerCollision(props, MLayers.Drop.LayerIndex));
        Assert.Equal(Candidate, cup.Transform.Position);
    }

    /// <summary>
    /// The cup falls from y = 4 through the shelf at 2, its child box at 1 and the floor. The child
    /// belongs to the shelf's surface and lies farther along the sweep, so it is dropped from the
    /// hits.
    /// </summary>
    [Fact]
    public void OfTheCollidersOfOneSurfaceOnOneLayerOnlyTheNearestIsYielded()
    {
        var shelf = Solid("Shelf", new Vector3(0, 2f, 0), new Vector3(2, 0.1f, 2), "Shelf", surface: true);
        var lower = Child(shelf, "Lower");
        lower.Transform.Position = new Vector3(0, 1f, 0);
        lower.AddComponent<BoxCollider>().Size = new Vector3(2, 0.1f, 2);
        var cup = Make("Cup", new Vector3(0, 4, 0));

        var hits = MultiSweepAll(cup.GetComponent<Rigidbody>()!, Vector3.UnitY * -1).ToList();

        Assert.Equal(["Shelf", "Floor"], hits.Select(h => h.Node.Name));
    }

    [Fact]
    public void TheReleaseSweepFindsTheDropDetectorAndItsHitsReadLaterAreThoseOfTheSweep()
    {
        var basket = Make("Basket", OnTheWay);
        var opening = Child(basket.Node, "Opening", "Drop");
        opening.AddComponent<BoxCollider>().IsTrigger = true;
        Solid("Board", OnTheWay - new Vector3(0, 1f, 1.5f), new Vector3(2, 0.1f, 2), "Board");
        var cup = Make("Cup", new Vector3(8, 0, 0));
        var body = cup.GetComponent<Rigidbody>()!;
        var screen = Camera.WorldToScreenPoint(OnTheWay);
        var direction = Camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)).Direction;
        var drop = MLayers.Drop.LayerIndex;
        // The expected hits come from the same sweep done by hand: body at the camera, Drop layer
        // opened, triggers included. ToArray takes names and distances now, before the basket
        // moves.
        body.Position = Camera.Transform.Position;
        Physics.IgnoreLayerCollision(body.Node.Layer, drop, false);
        var expected = body.SweepTestAll(direction, 50f, TriggerQuery.Collide).Select(h => (h.Node.Name, h.Distance)).ToArray();
        // The pair is left ignored and the body sent back, so the call under test has to open the
        // layer and place the body itself.
        Physics.IgnoreLayerCollision(body.Node.Layer, drop, true);
        body.Position = new Vector3(8, 0, 0);

        var found = CameraUtils.FindSceneNodeUnderSweep(Camera, new Vector2(screen.X, screen.Y), cup);
        // Moving the basket after the sweep shows that Collisions holds the hits as they were
        // found; reading them against the current scene would give other distances.
        basket.Transform.Position += new Vector3(6, 0, 0);

        Assert.Equal([basket], found.Cast<MovableObject>());
        // Guards the comparison below: the board lies behind the basket on the same line, so the
        // expected list is known to reach past the basket.
        Assert.Contains(expected, e => e.Name == "Board");
        Assert.Equal(expected, CameraUtils.Collisions.Select(h => (h.Node.Name, h.Distance)));
    }

    /// <summary>
    /// Obstacles sit at the halfway point of the line of sight, so a sweep from the camera meets
    /// them before the floor. None matches no case and leaves the room empty.
    /// </summary>
    private void Place(Obstacle obstacle)
    {
        switch (obstacle)
        {
            case Obstacle.Wall:
                Solid("Wall", OnTheWay, new Vector3(2, 0.5f, 2), "Wall");
                break;
            case Obstacle.ForbiddenBoard:
                Solid("Board", OnTheWay, new Vector3(2, 0.1f, 2), "Board", surface: true);
                break;
            case Obstacle.FloatingObject:
                var duck = Make("Duck", OnTheWay - new Vector3(0, 0.25f, 0), size: new Vector3(1f));
                duck.InWater = true;
                break;
            case Obstacle.Water:
                Solid("Pond", OnTheWay, new Vector3(2, 0.1f, 2), layer: "Water");
                break;
        }
    }
}
