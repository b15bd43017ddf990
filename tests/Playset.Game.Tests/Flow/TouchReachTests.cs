using System.Numerics;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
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
        Locations.Track.TrackCar.Build(_game);
        _game.Step(60);

        // The button's points in sight past the driver's drawn body, on an 8-pixel grid round it.
        var button = _game.Find("TRACK/StartControl/StartButton");
        var centre = _game.ScreenOf(button.Transform.Position);
        var inSight = new List<Vector2>();
        for (var dx = -48f; dx <= 48f; dx += 8f)
        {
            for (var dy = -48f; dy <= 48f; dy += 8f)
            {
                var point = centre + new Vector2(dx, dy);
                var ray = Camera.Main!.ScreenPointToRay(point);
                var first = Physics.RaycastAll(ray, 1000f).Where(h => !IsPartOf(h.Node, racer.Node)).OrderBy(h => h.Distance).FirstOrDefault();
                if (first.Node is { } hit && IsPartOf(hit, button) && !HitsTheBody(racer, ray, first.Distance))
                {
                    inSight.Add(point);
                }
            }
        }

        Assert.True(inSight.Count >= 3, $"{inSight.Count} points of the button in sight");
        var ride = _game.World.FindObjectOfType<TrackRide>()!;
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
        var head = racer.Node.GetComponentsInChildren<SkinnedMeshRenderer>().First(r => r.Node.Name == "HeadMesh").PartPoses().First().Position;
        _game.Drag(_game.ScreenOf(head), _game.ScreenOf(new Vector3(0.5f, 0f, 0.5f)));
        Assert.False(racer.IsAttached);
        Assert.True(racer.Collision!.Colliders[0].Enabled);
        Assert.InRange(racer.Transform.Position.Y, -0.05f, 0.1f);
        Assert.Empty(_game.Errors);
    }

    private static bool IsPartOf(Node? node, Node whole)
    {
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
        foreach (var renderer in character.Graphics!.SceneNode.GetComponentsInChildren<SkinnedMeshRenderer>().Where(r => r.IsVisible))
        {
            foreach (var (_, position, _, scale) in renderer.PartPoses())
            {
                var radius = 0.5f * scale.Length();
                var along = Vector3.Dot(position - ray.Origin, ray.Direction);
                if (along > 0f && along < before && Vector3.DistanceSquared(ray.GetPoint(along), position) <= radius * radius)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
