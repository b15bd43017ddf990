using System.Numerics;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch.Controller.Camera;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Manipulation;

/// <summary>A child's afternoon in the spaceship: many drags of everything to anywhere, from a fixed seed.</summary>
public sealed class SpaceshipRandomPlayTests : IDisposable
{
    /// <summary>The inside of the walls, with a little room for a body that rests against one.</summary>
    private static readonly (Vector3 Min, Vector3 Max) Room = (new Vector3(-12.05f, -0.05f, -8.25f), new Vector3(12.05f, 8f, 6.05f));

    /// <summary>How far two resting bodies may press into each other before it shows.</summary>
    private const float Allowed = 0.12f;

    private readonly SpaceshipHost _room = new();

    public void Dispose() => _room.Dispose();

    [Theory]
    [InlineData(1302)]
    // Afternoons in which a thing leaves the room (eaten, binned) and balls come to rest side by side.
    [InlineData(11)]
    [InlineData(38)]
    public void TwoHundredRandomDragsLeaveEverythingInTheRoomAndApart(int seed)
    {
        var random = new Random(seed);
        _room.Host.Step(30);
        var rig = _room.Find("Camera Rig").Transform;
        var look = rig.Forward;
        var bounds = _room.Find("CameraBounds").GetComponent<CameraBounds>()!.Bounds;
        var movables = _room.Host.World.FindObjectsOfType<MovableObject>();
        var problems = new List<string>();

        for (var drag = 0; drag < 200; drag++)
        {
            var mo = movables[drag % movables.Count];
            if (mo.IsRemoved)
            {
                // Eaten, binned or swapped for another thing: it is gone from the room.
                continue;
            }

            var from = _room.ScreenOf(mo.Transform.Position + new Vector3(0f, 0.25f, 0f));
            // Half the drops aim at what a child aims at: the table, the shelves, the hatch, the pool, someone.
            var to = random.Next(2) == 0
                ? new Vector2(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height)
                : _room.ScreenOf(Aim(random, movables));
            _room.Drag(from, to, steps: 4 + random.Next(12));
            _room.Host.Step(40);
            problems.AddRange(Check(drag, mo.Node.Name, rig, look, bounds));
            if (problems.Count > 0)
            {
                break;
            }
        }

        problems.AddRange(_room.Errors.Take(5));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private Vector3 Aim(Random random, List<MovableObject> movables)
    {
        var wobble = new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f);
        return random.Next(6) switch
        {
            0 => new Vector3(-4f, 1.7f, -3.5f) + (wobble * 3f),
            1 => new Vector3(5f, random.Next(2) == 0 ? 1.9f : 3.3f, -7.4f) + (wobble * 2f),
            2 => new Vector3(4f, 0.5f, -1.5f) + (wobble * 2f),
            3 => new Vector3(-2.5f, 0.3f, 2.2f) + (wobble * 2f),
            _ => Someone(random, movables).Transform.Position + new Vector3(0f, 0.3f + random.NextSingle(), 0f),
        };
    }

    private static MovableObject Someone(Random random, List<MovableObject> movables)
    {
        var present = movables.Where(m => !m.IsRemoved).ToList();
        return present[random.Next(present.Count)];
    }

    private IEnumerable<string> Check(int drag, string dragged, Transform rig, Vector3 look, BoundsRect bounds)
    {
        var at = $"after drag {drag} of {dragged}:";
        var loose = _room.Host.World.FindObjectsOfType<MovableObject>().Where(IsLoose).ToList();
        foreach (var mo in loose)
        {
            var p = mo.Transform.Position;
            if (Vector3.Clamp(p, Room.Min, Room.Max) != p)
            {
                yield return $"{at} {mo.Node.Name} is outside the room at {p}";
            }
        }

        for (var i = 0; i < loose.Count; i++)
        {
            for (var j = i + 1; j < loose.Count; j++)
            {
                if (Sunk(Solids(loose[i]), Solids(loose[j])) is { } depth)
                {
                    yield return $"{at} {loose[i].Node.Name} at {loose[i].Transform.Position} and {loose[j].Node.Name} at {loose[j].Transform.Position} are {depth:0.00} inside each other";
                }
            }
        }

        var view = rig.Node.GetComponent<ScrollController>()!.Frustum;
        const float Slack = 0.01f;
        if (view.RightByPlane().X < bounds.XMin - Slack || view.LeftByPlane().X > bounds.XMax + Slack
            || view.Down(0f).Y < bounds.YMin - Slack || view.Up(0f).Y > bounds.YMax + Slack)
        {
            yield return $"{at} the camera shows more than its bounds from {rig.Position}";
        }

        if (Vector3.Dot(rig.Forward, look) < MathF.Cos(3f * MathF.PI / 180f))
        {
            yield return $"{at} the camera turned away from the room: forward {rig.Forward}";
        }
    }

    /// <summary>Free in the room: not held in a slot, a hand or another object, not hidden, not on its way out.</summary>
    // A character dropped on the panel strip waits there, parked out of the room on purpose; a thing
    // being removed has lost its body already and shrinks away where it stands.
    private static bool IsLoose(MovableObject mo) =>
        !mo.IsRemoved && !mo.IsAttached && !mo.WasDroppedToPanel && mo.Node.ActiveInHierarchy && mo.Transform.Parent?.Node.GetComponentInParent<MovableObject>() is null;

    private static List<Collider> Solids(MovableObject mo) =>
        mo.Node.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger && c.Node.GetComponentInParent<MovableObject>() == mo).ToList();

    private static float? Sunk(List<Collider> a, List<Collider> b)
    {
        var overlap = Vector3.Min(Box(a).Max, Box(b).Max) - Vector3.Max(Box(a).Min, Box(b).Min);
        var depth = MathF.Min(overlap.X, MathF.Min(overlap.Y, overlap.Z));

        // A ball's box has empty corners: two bodies whose boxes meet there may not touch at all.
        if (depth > Allowed && a is [SphereCollider ball])
        {
            depth = MathF.Min(depth, SunkInto(ball, b));
        }
        else if (depth > Allowed && b is [SphereCollider other])
        {
            depth = MathF.Min(depth, SunkInto(other, a));
        }

        return depth > Allowed ? depth : null;
    }

    private static Bounds Box(List<Collider> colliders)
    {
        var b = colliders[0].Bounds;
        foreach (var c in colliders.Skip(1))
        {
            b.Encapsulate(c.Bounds);
        }

        return b;
    }

    private static float SunkInto(SphereCollider ball, List<Collider> body)
    {
        var centre = ball.Bounds.Center;
        return body.Max(c => ball.Bounds.Extents.X - Vector3.Distance(centre, c.ClosestPoint(centre)));
    }
}
