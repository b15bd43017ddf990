using System.Numerics;
using Korvo.Hint;
using Korvo.Pumble3.Location;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Flow;

/// <summary>Space's fire as a child meets it: lit for a hint over someone in the room, it stays where it started until the foam puts it out.</summary>
public sealed class SpaceFireTests : IDisposable
{
    private const string Space = "LOC_Space";

    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    private Fire TheFire => _game.World.FindObjectOfType<FireController>()!.Fire!;

    [Fact]
    public void TheFireIsLitOnceForItsHintStaysAtItsSpotAndTheFoamPutsItOut()
    {
        _game.EnterThroughTheMap(Space);

        // Nobody in the room, nobody to show the hint to: no fire either, however long the room stays idle.
        var lightings = 0;
        Node? spot = null;
        void Watch()
        {
            var at = TheFire.IsBurning ? TheFire.Transform.Parent?.Node : null;
            if (at is not null && !ReferenceEquals(at, spot))
            {
                lightings++;
            }

            spot = at;
        }

        for (var frame = 0; frame < 25 * 60; frame++)
        {
            _game.Step();
            Watch();
        }

        Assert.Equal(0, lightings);

        // The room's other hints are kept off the alien: a character gets no two hints in a row, so one of
        // them shown first would hold the fire back.
        var hint = HintManager.Instance!.RandomHintsInstances.Single(h => h.GetId() == "GUI_Hints_Fire");
        foreach (var other in HintManager.Instance.RandomHintsInstances.Where(h => !ReferenceEquals(h, hint)))
        {
            other.Data!.PermanentOwner = new() { ["Alien"] = false, ["Nobody"] = true };
        }

        _game.FromTheStrip("Alien", new Vector3(-1f, 0f, 0.5f));
        for (var frame = 0; frame < 20 * 60 && !hint.IsVisible; frame++)
        {
            _game.Step();
            Watch();
        }

        Assert.True(hint.IsVisible, "the fire's hint shows over the alien");
        for (var frame = 0; frame < 10 * 60; frame++)
        {
            _game.Step();
            Watch();
        }

        Assert.Equal(1, lightings);
        Assert.True(TheFire.IsBurning);
        var lit = TheFire.SizeFire;

        // Foam held over the flames for a few seconds puts the fire out, and the hint with it.
        _game.HoldOver(_game.Movable("Foam"), TheFire.Transform.Position + new Vector3(0f, 0.1f, 0f), 300, Watch);
        Assert.True(lit > 0.1f);
        Assert.False(TheFire.IsBurning);
        Assert.Equal(Fire.ParkedPosition, TheFire.Transform.Position);
        Assert.Equal(1, lightings);
        _game.Until("the hint gone", () => !hint.IsVisible, 120);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Wherever it is lit, the fire is in plain sight: no fixed thing of the room stands between it and
    /// the child, as the lamp's pole once stood before the fire by the lamp.
    /// </summary>
    [Fact]
    public void NoFixedThingStandsBeforeAFireSpot()
    {
        _game.EnterThroughTheMap(Space);
        foreach (var spot in _game.World.FindObjectOfType<FireController>()!.Transform.Children)
        {
            var at = spot.Position;
            var flame = ScreenBox(_game, at + new Vector3(0f, 0.8f, 0f), new Vector3(1.2f, 1.6f, 1.2f), Quaternion.Identity);
            foreach (var shape in _game.Find("STATIC").GetComponentsInChildren<Playset.Platform.Rendering.MeshRenderer>())
            {
                // The room is looked at along -z: a thing stands before the fire when it is nearer on z and not flat on the floor.
                var t = shape.Transform;
                if (t.IsChildOf(spot) || t.Position.Z <= at.Z + 0.3f || t.Position.Y + (t.LossyScale.Y / 2f) < 0.3f)
                {
                    continue;
                }

                var box = ScreenBox(_game, t.Position, t.LossyScale, t.Rotation);
                var (w, h) = (MathF.Min(flame.Max.X, box.Max.X) - MathF.Max(flame.Min.X, box.Min.X), MathF.Min(flame.Max.Y, box.Max.Y) - MathF.Max(flame.Min.Y, box.Min.Y));
                Assert.False(w > 0f && h > 0f, $"{shape.Node.Name} stands before the fire at {spot.Node.Name}");
            }
        }
    }

    [Fact]
    public void AFireStartsWhereNobodyStandsAndFoamLetGoOnItAtOncePutsItOut()
    {
        _game.EnterThroughTheMap(Space);
        var controller = _game.World.FindObjectOfType<FireController>()!;
        var spots = controller.Transform.Children.ToList();

        // Two of the three spots taken: a character on one, the ball on the other.
        _game.FromTheStrip("Zip", spots[0].Position);
        _game.DragOnto(_game.Movable("Ball"), spots[2].Position);
        _game.Step(60);
        for (var i = 0; i < 12; i++)
        {
            controller.CreateObject(30f);
            Assert.Same(spots[1], TheFire.Transform.Parent);
            TheFire.DieFire();
        }

        // The extinguisher carried straight into the flames and let go there.
        controller.CreateObject(30f);
        var foam = _game.Movable("Foam");
        _game.Drag(_game.GrabPoint(foam), _game.ScreenOf(TheFire.Transform.Position + new Vector3(0f, 0.3f, 0f)), steps: 6);
        Assert.False(TheFire.IsBurning, "the fire burns on round the extinguisher let go in it");
        Assert.Empty(_game.Errors);
    }

    /// <summary>A fire spot is bare floor: the flames stand on nothing of the room, neither on the black hole's rim nor on the charger.</summary>
    [Fact]
    public void EveryFireSpotIsBareFloor()
    {
        _game.EnterThroughTheMap(Space);
        const float Reach = 0.8f;
        var crowded = new List<string>();
        foreach (var spot in _game.World.FindObjectOfType<FireController>()!.Transform.Children)
        {
            var at = spot.Position;
            foreach (var shape in _game.World.FindObjectsOfType<Playset.Platform.Rendering.MeshRenderer>().Where(r => r.IsVisible && !r.Transform.IsChildOf(spot)))
            {
                var t = shape.Transform;
                var half = HalfFootprint(t);

                // The deck, the walls and the sky are what the fire stands in, not on.
                if (half.X > 3f || half.Y > 3f || t.Position.Y > 4f || Vector3.Distance(t.Position, Fire.ParkedPosition) < 100f)
                {
                    continue;
                }

                if (MathF.Abs(t.Position.X - at.X) < Reach + half.X && MathF.Abs(t.Position.Z - at.Z) < Reach + half.Y)
                {
                    crowded.Add($"{spot.Node.Name}: {t.Parent?.Node.Name}/{shape.Node.Name}");
                }
            }
        }

        Assert.True(crowded.Count == 0, string.Join("\n", crowded));
    }

    // Half the size on the floor (x, z) of a turned, scaled unit shape.
    private static Vector2 HalfFootprint(Transform t)
    {
        var m = Matrix4x4.CreateFromQuaternion(t.Rotation);
        var s = t.LossyScale / 2f;
        return new Vector2(
            MathF.Abs(m.M11 * s.X) + MathF.Abs(m.M21 * s.Y) + MathF.Abs(m.M31 * s.Z),
            MathF.Abs(m.M13 * s.X) + MathF.Abs(m.M23 * s.Y) + MathF.Abs(m.M33 * s.Z));
    }

    private static (Vector2 Min, Vector2 Max) ScreenBox(GameHost game, Vector3 centre, Vector3 size, Quaternion turn)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var y in new[] { -0.5f, 0.5f })
            {
                foreach (var z in new[] { -0.5f, 0.5f })
                {
                    var screen = game.ScreenOf(centre + Vector3.Transform(new Vector3(x, y, z) * size, turn));
                    (min, max) = (Vector2.Min(min, screen), Vector2.Max(max, screen));
                }
            }
        }

        return (min, max);
    }
}
