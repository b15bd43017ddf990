using System.Numerics;
using Korvo;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Playset.Platform.Rendering;

namespace Playset.Game.Tests.Flow;

/// <summary>What a child does to the things of a room, in world terms: drag a thing somewhere, tap something, hold a thing over another.</summary>
internal static class RoomPlay
{
    /// <summary>The first movable object of that name in the room.</summary>
    public static MovableObject Movable(this GameHost game, string name) =>
        game.World.FindObjectsOfType<MovableObject>().FirstOrDefault(m => m.Node.Name == name) ?? throw new InvalidOperationException("no movable " + name);

    public static List<MovableObject> Movables(this GameHost game, string name) =>
        [.. game.World.FindObjectsOfType<MovableObject>().Where(m => m.Node.Name == name)];

    /// <summary>Grabs the thing a little above its foot, where it is drawn, and lets it go over <paramref name="target"/>.</summary>
    public static void DragOnto(this GameHost game, MovableObject thing, Vector3 target) =>
        game.Drag(game.GrabPoint(thing), game.ScreenOf(target + new Vector3(0f, 0.2f, 0f)));

    /// <summary>
    /// The lowest point straight above the thing's foot where the thing itself is the nearest thing drawn (a
    /// finger between a character's legs takes what is seen behind them, one on its skate the skate), else just
    /// above its foot.
    /// </summary>
    public static Vector2 GrabPoint(this GameHost game, MovableObject thing)
    {
        var drawn = game.World.FindObjectsOfType<Renderer>().Where(r => r.IsVisible).ToLookup(r => ReferenceEquals(r.GetComponentInParent<MovableObject>(includeInactive: true), thing));
        for (var up = 0.15f; up <= 1.5f; up += 0.15f)
        {
            var point = game.ScreenOf(thing.Transform.Position + new Vector3(0f, up, 0f));
            var ray = Camera.Main!.ScreenPointToRay(point);
            if (DrawnShapes.Along(ray, drawn[true]) is { } at && !(DrawnShapes.Along(ray, drawn[false]) < at))
            {
                return point;
            }
        }

        return game.ScreenOf(thing.Transform.Position + new Vector3(0f, 0.15f, 0f));
    }

    /// <summary>A finger's short tap on a point of the room.</summary>
    public static void TapAt(this GameHost game, Vector3 world)
    {
        game.Host.Input.Press(0, game.ScreenOf(world));
        game.Step();
        game.Host.Input.Release(0);
        game.Step(3);
    }

    /// <summary>Picks the thing up and keeps the finger over <paramref name="target"/> for <paramref name="frames"/> frames before letting go there.</summary>
    public static void HoldOver(this GameHost game, MovableObject thing, Vector3 target, int frames, Action? whileHeld = null)
    {
        var from = game.ScreenOf(thing.Transform.Position + new Vector3(0f, 0.1f, 0f));
        var to = game.ScreenOf(target);
        game.Carry(from, to);
        whileHeld?.Invoke();
        for (var i = 0; i < frames; i++)
        {
            // A finger never lies perfectly still: the drag goes on while it hovers.
            game.Host.Input.Move(0, to + new Vector2(i % 2, 0f));
            game.Step();
        }

        game.Host.Input.Release(0);
        game.Step(30);
    }

    /// <summary>A character of the strip, taken out onto <paramref name="world"/>.</summary>
    public static CharacterMovableObject FromTheStrip(this GameHost game, string name, Vector3 world)
    {
        var strip = GameplayInterface.Instance!.Panel<CharacterPanel>()!;
        var icon = strip.GetByName(name) ?? throw new InvalidOperationException("no icon of " + name);
        game.DragFromPanel(icon, game.ScreenOf(world));
        return game.World.FindObjectsOfType<CharacterMovableObject>().First(c => c.Name == name);
    }

    /// <summary>The renderer whose drawing a finger at <paramref name="screen"/> meets first, or null.</summary>
    public static Renderer? NearestDrawnAt(this GameHost game, Vector2 screen)
    {
        var ray = Camera.Main!.ScreenPointToRay(screen);
        return game.World.FindObjectsOfType<Renderer>().Where(r => r.IsVisible)
            .Select(r => (Renderer: r, At: DrawnShapes.Along(ray, [r]))).Where(h => h.At is not null).OrderBy(h => h.At).FirstOrDefault().Renderer;
    }

    /// <summary>From the first scene through the map into the room, as after a restart.</summary>
    public static void EnterThroughTheMap(this GameHost game, string room)
    {
        game.UntilShown(SceneController.MainScene);
        game.UntilTouchIsOn();
        game.Enter(room);
    }
}
