/*
 * Judges each lamp by what is drawn at its place and not by a flag. The test builds the car once,
 * then calls AssertAllLit in the same visit, after re-entering the room and after a restart. The
 * host starts straight in the track, so the map is used only for the way out and back.
 */
using System.Numerics;
using Playset.Game.Tests.Locations.Track;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Flow;

/// <summary>The track's board once the car is whole: every part's icon with its lamp lit green, live, after a visit and after a restart.</summary>
public sealed class TrackBoardTests : IDisposable
{
    private const string Track = "LOC_Track";
    private static readonly string[] s_lamps = ["WheelLamp", "BodyLamp", "EngineLamp", "DriverLamp"];

    private readonly GameHost _game = GameHost.StartIn(Track);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryLampOfAWholeCarStaysLitUnderItsIcon()
    {
        TrackCar.Build(_game);
        AssertAllLit("live");

        _game.BackToTheMap();
        _game.Enter(Track);
        AssertAllLit("after a visit");

        _game.BackToTheMap();
        _game.Restart();
        _game.EnterThroughTheMap(Track);
        AssertAllLit("after a restart");
        Assert.Empty(_game.Errors);
    }

    private void AssertAllLit(string when)
    {
        // The board gets 30 steps to settle, since the check also runs straight after building or
        // entering.
        _game.Step(30);
        foreach (var name in s_lamps)
        {
            var lamp = _game.Find("TRACK/Board/" + name).Transform;
            Assert.True(lamp.Find("Icon")!.Node.ActiveInHierarchy, $"{name}'s icon {when}");
            var at = lamp.Find("On")!.Position;
            // Renderers are matched by place: whatever is enabled, active and within 0.05 of the
            // lamp's On point counts. A red mesh left showing there fails the test even when a
            // green one shows too.
            var shown = _game.World.FindObjectsOfType<MeshRenderer>()
                .Where(r => r.Enabled && r.Node.ActiveInHierarchy && Vector3.Distance(r.Transform.Position, at) < 0.05f)
                .Select(r => r.SharedMaterial?.Color).ToList();
            Assert.True(shown.Contains(Green), $"{name} lit {when}");
            Assert.DoesNotContain(Red, shown);
        }
    }

    private static Color Green => Hex("#43A047FF");

    private static Color Red => Hex("#E53935FF");

    private static Color Hex(string text) => Color.TryParseHex(text, out var color) ? color : throw new ArgumentException(text);
}
