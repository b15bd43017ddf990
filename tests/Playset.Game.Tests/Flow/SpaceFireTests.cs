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
