/*
 * Checks touch against sight with rays cast from the camera: the start button beside a seated
 * driver, things behind a closed door, and the sausage and fridge from a row of pans. A test sets
 * the room up by drags and taps, works out which screen points show the thing, then presses there
 * or asks what covers it. IsPartOf ties a hit collider to the thing it belongs to, InSight finds
 * what stands before a point, and HitsTheBody stands in for the driver's drawn shape. Coordinates
 * on screen run from the bottom left, in a window of 1280 by 720.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Engine.Extensions;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;
using TrackRide = Korvo.Pumble3.Location.Track;

namespace Playset.Game.Tests.Flow;

/// <summary>What a child's tap or drag reaches in the rooms: what is in sight answers, what is hidden does not.</summary>
public sealed class TouchReachTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void WithTheRacerDrivingTheStartButtonBesideHisHeadStillStartsTheRide()
    {
        _game.EnterThroughTheMap("LOC_Track");
        var racer = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Name == "Racer");
        _game.DragOnto(racer, _game.Find("TRACK/Car/DriverSeat").Transform.Position);
        Assert.Same(racer, Locations.Track.TrackCar.Slot(_game, "DriverSeat").AttachedMovableObject);
        // The car is built only once the driver sits in it, and the steps after it let the scene
        // settle before points are measured.
        Locations.Track.TrackCar.Build(_game);
        _game.Step(60);

        // The button's points in sight past the driver's drawn body, on an 8-pixel grid round it.
        var button = _game.Find("TRACK/StartControl/StartButton");
        var centre = _game.ScreenOf(button.Transform.Position);
        var inSight = new List<Vector2>();
        // Thirteen offsets each way, from -48 to 48, give 169 points to try.
        for (var dx = -48f; dx <= 48f; dx += 8f)
        {
            for (var dy = -48f; dy <= 48f; dy += 8f)
            {
                var point = centre + new Vector2(dx, dy);
                var ray = Camera.Main!.ScreenPointToRay(point);
                // The racer's own colliders are left out here, because his drawn body, not his
                // boxes, decides below whether he hides the button.
                var first = Physics.RaycastAll(ray, 1000f).Where(h => !IsPartOf(h.Node, racer.Node)).OrderBy(h => h.Distance).FirstOrDefault();
                // With no hit, FirstOrDefault gives an empty hit whose Node is null, and the
                // pattern turns it down. HitsTheBody gets the distance to the button so that only
                // what stands before it counts.
                if (first.Node is { } hit && IsPartOf(hit, button) && !HitsTheBody(racer, ray, first.Distance))
                {
                    inSight.Add(point);
                }
            }
        }

        Assert.True(inSight.Count >= 3, $"{inSight.Count} points of the button in sight");
        var ride = _game.World.FindObjectOfType<TrackRide>()!;
        // The lambda presses as it counts. Once a press has started the ride, the remaining points
        // return false without being pressed, so the result is 1 if some point answers and 0 if
        // none does.
        var reached = inSight.Count(point =>
        {
            if (ride.CurrentState != TrackRide.State.None)
            {
                return false;
            }

            _game.Host.Input.Press(0, point);
            _game.Step(2);
            _game.Host.Input.Release(0);
            _game.Step(2);
            return ride.CurrentState != TrackRide.State.None;
        });

        Assert.Equal(1, reached);

        // After the ride the driver is still taken out by his head, and stands on his own box again.
        _game.Until("the ride's end", () => ride.CurrentState == TrackRide.State.None, 3600);
        _game.Step(10);
        // The head's position is taken only after the ride has ended, since the drag has to start
        // where the head is now.
        var head = racer.Node.GetComponentsInChildren<SkinnedMeshRenderer>().First(r => r.Node.Name == "HeadMesh").PartPoses().First().Position;
        _game.Drag(_game.ScreenOf(head), _game.ScreenOf(new Vector3(0.5f, 0f, 0.5f)));
        Assert.False(racer.IsAttached);
        // Coming off the seat must also switch his first collider back on, or he could not be
        // touched by it where he stands.
        Assert.True(racer.Collision!.Colliders[0].Enabled);
        Assert.InRange(racer.Transform.Position.Y, -0.05f, 0.1f);
        Assert.Empty(_game.Errors);
    }

    // Window points on the green top of the button, beside the seated driver's round head and under his hanging ears.
    [Theory]
    [InlineData(1088f, 352f)]
    [InlineData(1080f, 346f)]
    [InlineData(1097f, 353f)]
    public void ATapOnTheStartButtonInSightBesideTheSeatedDriversHeadStartsTheRide(float x, float fromTop)
    {
        _game.EnterThroughTheMap("LOC_Track");
        var racer = _game.World.FindObjectsOfType<CharacterMovableObject>().Single(c => c.Name == "Racer");
        _game.DragOnto(racer, _game.Find("TRACK/Car/DriverSeat").Transform.Position);
        Locations.Track.TrackCar.Build(_game);
        _game.Step(60);

        // The theory's points are measured from the top, while input counts from the bottom: 352
        // from the top of a window 720 high becomes 368.
        _game.Host.Input.Press(0, new Vector2(x, Screen.Height - fromTop));
        _game.Step(2);
        _game.Host.Input.Release(0);
        _game.Step(2);

        Assert.NotEqual(TrackRide.State.None, _game.World.FindObjectOfType<TrackRide>()!.CurrentState);
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData("Locker")]
    [InlineData("Fridge")]
    public void AClosedDoorKeepsWhatIsBehindItAndATapAnywhereOnItOpensIt(string cupboard)
    {
        _game.EnterThroughTheMap("LOC_Spaceship");
        var door = _game.Find("STATIC/" + cupboard);
        var controller = door.GetComponent<OpenCloseController>()!;
        var inside = _game.World.FindObjectsOfType<MovableObject>().Where(m => m.Transform.IsChildOf(door.Transform)).ToList();
        // With nothing inside, the loop below would pass without testing a single drag.
        Assert.NotEmpty(inside);
        Assert.False(controller.IsOpened);

        // A drag from the door over each thing behind it, out into the room, leaves it inside.
        var panel = door.Transform.Find("Door/Panel")!;
        foreach (var thing in inside)
        {
            var before = thing.Transform.Position;
            // Each drag starts in front of the thing but at the door's depth, 0.1 before the
            // panel, so the finger lands on the door just where the thing lies behind it.
            var onTheDoor = new Vector3(thing.Transform.Position.X, thing.Transform.Position.Y + 0.15f, panel.Position.Z + 0.1f);
            _game.Drag(_game.ScreenOf(onTheDoor), _game.ScreenOf(new Vector3(3f, 0f, 0f)));
            Assert.True(Vector3.Distance(before, thing.Transform.Position) < 0.01f, thing.Name + " was taken through the closed door");
            // The drag must not count as a tap either: the door has to stay shut for the next
            // thing in the list.
            Assert.False(controller.IsOpened);
        }

        // A tap low on the door opens it as well as one high up.
        _game.TapAt(panel.Position + new Vector3(0f, -panel.LossyScale.Y * 0.2f, panel.LossyScale.Z));
        _game.Step(30);
        Assert.True(controller.IsOpened);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheSausageAndTheFridgeAreInSightAndClearOfTheButtonsFromEveryPan()
    {
        _game.EnterThroughTheMap("LOC_Spaceship");
        _game.TapAt(_game.Find("Fridge").Transform.Find("Door/Handle")!.Position);
        _game.Step(60);
        // Movables may return more than one sausage, so the one that hangs under the fridge's node
        // is picked.
        var sausage = _game.Movables("Sausage").First(m => m.Transform.IsChildOf(_game.Find("Fridge").Transform));
        var fridge = _game.Find("STATIC/Fridge");
        var top = fridge.Transform.Find("Top")!;
        // Three points on the upper front edge of the fridge: 0.4 of its width to either side and
        // the middle, raised by half its height and brought forward by half its depth.
        var topEdge = new[] { -0.4f, 0f, 0.4f }.Select(f => top.Position + new Vector3(f * top.LossyScale.X, top.LossyScale.Y * 0.5f, top.LossyScale.Z * 0.5f)).ToList();
        var touch = _game.World.FindObjectOfType<KorvoMultitouch.UserInput.TouchController>()!;

        // A child's pans across the floor, to one end and back to the other, looking at each stop.
        var floor = new Vector2(640f, 300f);
        var stops = 0;
        // Four drags go one way and eight the other, as the way back has to cover the first
        // stretch again before it reaches the far side. That makes twelve stops.
        foreach (var (way, drags) in new[] { (1f, 4), (-1f, 8) })
        {
            for (var drag = 0; drag < drags; drag++)
            {
                // Each drag is 400 pixels wide, centred on the floor point: from x 440 to 840 one
                // way and from 840 to 440 the other.
                _game.Drag(floor - new Vector2(way * 200f, 0f), floor + new Vector2(way * 200f, 0f), steps: 15);
                _game.Step(60);
                stops++;
                var sausageAt = sausage.Transform.Position + new Vector3(0f, 0.1f, 0f);
                Assert.True(InSight(sausage.Node, sausageAt, out var blocker), $"stop {stops} (camera at x {Camera.Main!.Transform.Position.X:0.0}): the sausage is hidden behind {blocker}");
                foreach (var point in topEdge.Append(sausageAt))
                {
                    var screen = _game.ScreenOf(point);
                    // A point outside the window cannot be covered by a button, so only those
                    // within it are asked about.
                    if (screen.X is > 0f and < 1280f && screen.Y is > 0f and < 720f)
                    {
                        Assert.False(touch.IsTouchUi(screen, new List<RaycastResult>()), $"stop {stops} (camera at x {Camera.Main!.Transform.Position.X:0.0}): a button covers {point}");
                    }
                }
            }
        }

        Assert.Empty(_game.Errors);
    }

    // Nothing solid lies between the camera and the point but the thing itself.
    private bool InSight(Node thing, Vector3 point, out string? blocker)
    {
        blocker = null;
        var screen = _game.ScreenOf(point);
        if (screen.X is < 0f or > 1280f || screen.Y is < 0f or > 720f)
        {
            // A point off the screen counts as in sight with no blocker, so a stop where the pan
            // has carried the thing out of view does not fail.
            return true;
        }

        // The thing's own boxes may be triggers (held in a slot); what hides it is solid.
        var hits = Physics.RaycastAll(Camera.Main!.ScreenPointToRay(screen), 1000f).OrderBy(h => h.Distance).ToList();
        // The thing's first hit may be a trigger, but a blocker must be solid. With the hits
        // sorted by distance, the indices tell which is nearer: own 1 and hiding 2 is in sight,
        // own 2 and hiding 1 is hidden.
        var own = hits.FindIndex(h => IsPartOf(h.Node, thing));
        var hiding = hits.FindIndex(h => !h.Collider.IsTrigger && !IsPartOf(h.Node, thing));
        blocker = hiding < 0 ? null : hits[hiding].Node.Transform.Parent?.Node.Name + "/" + hits[hiding].Node.Name;
        // If the ray misses the thing altogether, own is -1 and the answer is false, even when
        // blocker is null.
        return own >= 0 && (hiding < 0 || own < hiding);
    }

    private static bool IsPartOf(Node? node, Node whole)
    {
        // Climbs from the node through its parents, so the whole itself and its descendants count.
        // A null node gives false at once.
        for (var t = node?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.Node, whole))
            {
                return true;
            }
        }

        return false;
    }

    // Each drawn part of the body fills its unit box: a ball round that box covers all it draws.
    private static bool HitsTheBody(MovableObject character, Ray ray, float before)
    {
        // Invisible renderers are skipped, as they hide nothing.
        foreach (var renderer in character.Graphics!.SceneNode.GetComponentsInChildren<SkinnedMeshRenderer>().Where(r => r.IsVisible))
        {
            foreach (var (_, position, _, scale) in renderer.PartPoses())
            {
                // Half the diagonal of the scaled box reaches its corners: a scale of 1 on each
                // axis gives about 0.87.
                var radius = 0.5f * scale.Length();
                var along = Vector3.Dot(position - ray.Origin, ray.Direction);
                // The ray's nearest point to the ball's middle lies at along, given a direction of
                // length one. Parts behind the camera or with their middle beyond the button are
                // passed over, and squared distances spare a square root.
                if (along > 0f && along < before && Vector3.DistanceSquared(ray.GetPoint(along), position) <= radius * radius)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
