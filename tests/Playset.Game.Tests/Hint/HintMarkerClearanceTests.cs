using System.Numerics;
using Korvo.Hint;
using Playset.Game.Tests.Flow;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Hint;

/// <summary>A hint marker never hides the interface's buttons: it steps aside and lets their taps through.</summary>
public sealed class HintMarkerClearanceTests
{
    private static readonly Rect Home = new(24f, 576f, 120f, 120f);
    private static readonly Rect Settings = new(1022f, 588f, 96f, 96f);

    public static TheoryData<Rect, Rect[], float> Shifts => new()
    {
        // Clear of everything: stays.
        { new Rect(400f, 400f, 120f, 190f), [Home, Settings], 0f },
        // Over the home button at the window's left edge: the only way out is to the right.
        { new Rect(-15f, 500f, 120f, 190f), [Home], 144f + MarkerClearance.Gap + 15f },
        // Just overlapping the settings button's left side: the short way, to the left.
        { new Rect(920f, 500f, 120f, 190f), [Settings], 1022f - MarkerClearance.Gap - 1040f },
        // Stepping right off the settings button would land on the next one: it goes left instead.
        { new Rect(1040f, 500f, 120f, 190f), [Settings, new Rect(1124f, 588f, 110f, 110f)], 1022f - MarkerClearance.Gap - 1160f },
        // Below the buttons, at the same x: no move.
        { new Rect(30f, 300f, 120f, 190f), [Home], 0f },
    };

    [Theory]
    [MemberData(nameof(Shifts))]
    public void TheMarkerTakesTheShortestSidewaysStepOffEveryButton(Rect marker, Rect[] buttons, float expected) =>
        Assert.Equal(expected, MarkerClearance.SidewaysShift(marker, buttons, 1280f), 3);

    [Fact]
    public void WithTheAsteroidScrolledUnderTheHomeButtonItsMarkerStandsBesideIt()
    {
        using var game = GameHost.StartIn("LOC_Space");
        var hint = game.Find("Asteroid").GetComponent<StaticHint>()!;
        var home = RectTransform.Of(game.Find("MapButton"));

        // The floor dragged leftwards scrolls the room until the asteroid's socket sits at the window's top left.
        game.Drag(new Vector2(900f, 270f), new Vector2(450f, 270f));
        game.Step(60);
        var socket = game.ScreenOf(game.Find("Asteroid").Transform.Find("Socket")!.Position);
        Assert.True(socket.X < home.WorldRect.Max.X, $"the socket is at {socket}, right of the home button {home.WorldRect}");

        var marker = RectTransform.Of(hint.CurrentHint!.Node).WorldRect;
        var overlap = marker.Intersect(home.WorldRect);
        Assert.True(overlap.Width * overlap.Height == 0f, $"the marker {marker} covers the home button {home.WorldRect}");

        game.Tap(home.Node);
        game.UntilShown("Main");
    }
}
