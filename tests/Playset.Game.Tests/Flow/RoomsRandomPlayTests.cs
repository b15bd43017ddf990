using System.Numerics;
using Korvo;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// A child's afternoon through the map, from a fixed seed: rooms visited in any order, things dragged
/// onto things and anywhere, characters taken out of the strip, taps and pans, and now and then the game
/// closed and opened again. Whatever travels or comes back is made again without an error.
/// </summary>
public sealed class RoomsRandomPlayTests : IDisposable
{
    private static readonly string[] Rooms = ["LOC_Spaceship", "LOC_Pirates", "LOC_Track", "LOC_Space", "LOC_ARKIT"];

    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    // Seeds 4 and 19 once lost the pirates' gift box through the floor.
    [Theory]
    [InlineData(4)]
    [InlineData(14)]
    [InlineData(19)]
    [InlineData(37)]
    public void SixVisitsOfThirtyThingsEachLogNoErrorAndLoseNothingIntoNowhere(int seed)
    {
        var random = new Random(seed);
        var done = new List<string>();
        for (var visit = 0; visit < 6; visit++)
        {
            var room = Rooms[random.Next(Rooms.Length)];
            done.Add("enter " + room);
            _game.Enter(room);
            for (var action = 0; action < 30; action++)
            {
                done.Add(Play(random));
                var lost = Present().Where(m => float.IsNaN(m.Transform.Position.X) || FellThroughTheFloor(m)).Select(m => $"{m.Name} at {m.Transform.Position}");
                var errors = _game.Host.Messages(LogKind.Error).Concat(_game.Host.Messages(LogKind.Exception))
                    .Where(m => !m.StartsWith("[Market]", StringComparison.Ordinal));
                var problems = lost.Select(name => name + " is nowhere").Concat(errors).ToList();
                Assert.True(problems.Count == 0, $"visit {visit}, after: {string.Join(" | ", done.TakeLast(4))}\n{string.Join("\n", problems.Take(4))}");
            }

            Leave();
            if (random.Next(4) == 0)
            {
                done.Add("restart");
                _game.Restart();
                _game.UntilShown(SceneController.MainScene);
                _game.UntilTouchIsOn();
            }
        }
    }

    private string Play(Random random)
    {
        switch (random.Next(10))
        {
            case < 4 when Present() is { Count: > 0 } things:
                var thing = things[random.Next(things.Count)];
                var to = random.Next(2) == 0 ? Anywhere(random) : Above(things[random.Next(things.Count)]);
                _game.Drag(Above(thing), to, 4 + random.Next(10));
                return $"drag {thing.Name} to {to}";
            case < 7 when Waiting() is { Count: > 0 } icons:
                var icon = icons[random.Next(icons.Count)];
                var name = icon.MovableObject?.Name;
                var target = random.Next(3) == 0 || Present() is not { Count: > 0 } some ? Anywhere(random) : Above(some[random.Next(some.Count)]);
                _game.DragFromPanel(icon, target);
                return $"{name} out of the strip to {target}";
            case < 9:
                var at = Anywhere(random);
                _game.Host.Input.Press(0, at);
                _game.Step(2);
                _game.Host.Input.Release(0);
                _game.Step(20);
                return "tap " + at;
            default:
                var from = new Vector2(200f + (random.NextSingle() * 800f), 200f + (random.NextSingle() * 300f));
                _game.Drag(from, from + new Vector2(random.Next(2) == 0 ? -400f : 400f, 0f), 15);
                return "pan";
        }
    }

    // Every room's floor is at zero, the AR table's just below; what waits in the strip is parked out of the room.
    private static bool FellThroughTheFloor(MovableObject thing) =>
        thing.Transform.Position.Y < -2f && !HeldByOneWaiting(thing);

    private static bool HeldByOneWaiting(MovableObject thing) =>
        thing.Transform.Parent?.Node.GetComponentInParent<MovableObject>() is { } holder && (holder.WasDroppedToPanel || HeldByOneWaiting(holder));

    private List<MovableObject> Present() =>
        _game.World.FindObjectsOfType<MovableObject>().Where(m => !m.IsRemoved && !m.WasDroppedToPanel && m.Node.ActiveInHierarchy).ToList();

    private static List<PanelIcon> Waiting() =>
        GameplayInterface.Instance?.Node.GetComponentsInChildren<ObjectsPanel>()
            .SelectMany(p => p.Icons).Where(i => EngineObject.Exists(i) && i.Node.ActiveInHierarchy).ToList() ?? [];

    private Vector2 Above(MovableObject thing) => _game.ScreenOf(thing.Transform.Position + new Vector3(0f, 0.3f, 0f));

    private static Vector2 Anywhere(Random random) => new(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height);

    // A tap may have opened a window that takes the back key first.
    private void Leave()
    {
        for (var i = 0; i < 6 && _game.Scenes.CurrentScene != SceneController.MainScene; i++)
        {
            _game.PressBack();
            _game.Step(90);
        }

        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
    }
}
