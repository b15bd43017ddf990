/*
 * Drives a BoundParentCollider through its drag-finished callback and then reads its parenting,
 * its list of guids and its saved state. MovableFixture supplies the host and the movable objects.
 * A visit is imitated by building one zone, keeping its State, destroying it and building a second
 * zone from that state.
 */
using System.Numerics;
using Korvo.Pumble3.Location;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.State;
using Playset.Game.Tests.Manipulation;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Locations;

/// <summary>A drop zone takes what settles in its box, lets go of what is lifted out, and keeps its list across a visit.</summary>
public sealed class DropZoneTests : MovableFixture
{
    /// <summary>
    /// The tests place objects at x 0.5 and -0.5 as inside, and at x 3 and 5 as outside.
    /// </summary>
    private static readonly Cube Box = new(2f, 2f, 2f, 0f, 1f, 0f);

    [Fact]
    public void AnObjectSettlingInsideIsParentedAndListedAndOneOutsideIsNot()
    {
        var zone = Zone();
        var placed = new List<MovableObject>();
        zone.OnPlaceEvent += placed.Add;
        var inside = Movable("Cup", new Vector3(0.5f, 0.5f, 0f), "guid-in");
        var outside = Movable("Plate", new Vector3(3f, 0.5f, 0f), "guid-out");

        zone.OnDragFinishedCallback(inside, default);
        zone.OnDragFinishedCallback(outside, default);
        // A second finish of the same drag must neither list the cup twice nor raise OnPlaceEvent
        // again, hence the single entry in placed.
        zone.OnDragFinishedCallback(inside, default);
        // Parenting is checked after 0.4 seconds of frames, because the object has to settle
        // first.
        Host.StepSeconds(0.4f);

        Assert.Same(zone.Transform, inside.Transform.Parent);
        Assert.Null(outside.Transform.Parent);
        Assert.Equal(["guid-in"], zone.AttachedGuids);
        Assert.Equal([inside], placed);
    }

    [Fact]
    public void TheListComesBackOnTheNextVisitWithoutWhatNoLongerLiesInside()
    {
        var zone = Zone();
        var cup = Movable("Cup", new Vector3(0.5f, 0.5f, 0f), "guid-cup");
        var plate = Movable("Plate", new Vector3(-0.5f, 0.5f, 0f), "guid-plate");
        zone.OnDragFinishedCallback(cup, default);
        zone.OnDragFinishedCallback(plate, default);
        Host.StepSeconds(0.4f);
        var saved = zone.State;
        EngineObject.Destroy(zone.Node);

        // The next visit: the plate was moved away meanwhile, the cup lies where it was.
        plate.Transform.SetParent(null, worldPositionStays: true);
        // The saved list still names the plate, so the new zone has to test positions rather than
        // trust the guids it reads.
        plate.Transform.Position = new Vector3(5f, 0f, 0f);
        var again = Zone(saved);
        Host.Step(2);

        Assert.Equal(["guid-cup"], again.AttachedGuids);
        // The plate must leave the saved text too, or it would come back on a later visit. The
        // value is a JSON array of guids.
        Assert.Equal("[\"guid-cup\"]", again.State![BoundParentCollider.AttachedKey]);
    }

    [Fact]
    public void ADamagedSavedListLeavesTheZoneEmpty()
    {
        // The text does not parse as JSON. The zone must start empty and not throw.
        var zone = Zone(new ObjectState { [BoundParentCollider.AttachedKey] = "[not json" });
        Host.Step(2);

        Assert.Empty(zone.AttachedGuids);
    }

    private BoundParentCollider Zone(ObjectState? restored = null)
    {
        var node = new Node("ShelvesZone");
        // The node stays inactive until box and state are set, so that the component wakes with
        // both in place.
        node.SetActive(false);
        var zone = node.AddComponent<BoundParentCollider>();
        zone.Configure(Box, node.Transform);
        zone.State = restored;
        node.SetActive(true);
        return zone;
    }

    private MovableObject Movable(string name, Vector3 at, string guid)
    {
        var movable = Make(name, at);
        movable.UniqueId = new UniqueId(name, guid, false);
        return movable;
    }
}
