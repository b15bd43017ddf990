using System.Numerics;
using Playset.Game.Tests.Flow;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Locations;

/// <summary>The pirates' deck seen through the window as the child pans it: its magic door never hides under a button.</summary>
public sealed class PiratesDeckViewTests : IDisposable
{
    private readonly GameHost _game = GameHost.StartIn("LOC_Pirates");

    public void Dispose() => _game.Dispose();

    // Finger strokes along the top of the wall, clear of the buttons: each pans the deck as far as it goes.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-600f, 0f)]
    [InlineData(600f, 0f)]
    [InlineData(-600f, -300f)]
    [InlineData(600f, 300f)]
    public void TheRainbowDoorStaysClearOfEveryButtonWhereverTheDeckIsPanned(float dx, float dy)
    {
        _game.Step(150);
        for (var stroke = 0; stroke < 3 && (dx != 0f || dy != 0f); stroke++)
        {
            var from = new Vector2(640f - (dx / 2f), 660f - Math.Max(0f, dy));
            _game.Drag(from, from + new Vector2(dx, dy));
        }

        var door = Corners(_game.Find("STATIC/PortalToTrack").GetComponent<BoxCollider>()!.Bounds)
            .Select(p => Camera.Main!.WorldToScreenPoint(p)).ToList();
        var doorRect = Rect.MinMax(new Vector2(door.Min(p => p.X), door.Min(p => p.Y)), new Vector2(door.Max(p => p.X), door.Max(p => p.Y)));
        var covered = _game.World.FindObjectsOfType<Button>()
            .Where(b => b.Node.ActiveInHierarchy)
            .Select(b => (b.Node.Name, Area: RectTransform.Of(b.Node).WorldRect))
            .Where(b => b.Area.Intersect(doorRect) is { Width: > 0f, Height: > 0f })
            .Select(b => $"{b.Name} {b.Area}");

        Assert.True(!covered.Any(), $"the door {doorRect} lies under " + string.Join(", ", covered));
    }

    private static IEnumerable<Vector3> Corners(Playset.Platform.Bounds b)
    {
        for (var i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
        }
    }
}
