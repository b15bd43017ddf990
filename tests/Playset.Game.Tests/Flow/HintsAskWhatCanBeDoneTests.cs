/*
 * Plays whole scenes in a headless game and checks which random hints appear and when. Each test
 * enters a location through the map, makes hints come on demand with ForceNextHint instead of
 * waiting for their own timing, and reads visibility from RandomHintsInstances. One test samples
 * forty hints in the spaceship; the other two put a hint on screen with ShowAHint, start something
 * that blocks touch, and keep forcing hints until it ends. Hints and Popups are looked up from the
 * live HintManager on each use, so they are meaningful only once a location has been entered.
 */
using Korvo.Hint;
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using TrackRide = Korvo.Pumble3.Location.Track;

namespace Playset.Game.Tests.Flow;

/// <summary>A hint never asks for what cannot be done yet, and none comes while the room takes no touch.</summary>
public sealed class HintsAskWhatCanBeDoneTests : IDisposable
{
    /// <summary>
    /// Hint ids that the first test forbids for Robo, yet requires at least once for Alien.
    /// </summary>
    private static readonly string[] s_movesTheCharacter = ["GUI_Hints_Sit", "GUI_Hints_Pool", "GUI_Hints_Sleep"];

    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    private HintManager Hints => HintManager.Instance!;

    [Fact]
    public void NoHintAsksToPutTheRobotSomewhereBeforeItHasItsBattery()
    {
        _game.EnterThroughTheMap("LOC_Spaceship");
        // The fixed seed makes the sequence of hints repeat from run to run, so the ownership
        // checks below see the same sample.
        Hints.RandomHints.Random = new Random(39);
        var shown = new List<(string Id, string Owner)>();
        // Forty hints share a budget of 4800 frames, 120 each on average. Running out ends the
        // loop quietly, and the count check after it reports the shortfall.
        for (var frame = 0; frame < 40 * 120 && shown.Count < 40; frame++)
        {
            if (Hints.RandomHintsInstances.FirstOrDefault(m => m.IsVisible) is { } visible)
            {
                shown.Add((visible.GetId()!, visible.Owner!.Name));
                // Hiding the hint as soon as it is noted frees the screen for the next one and
                // keeps the same showing from being counted twice.
                visible.Hide();
            }
            else if (frame % 30 == 0)
            {
                Hints.RandomHints.ForceNextHint();
            }

            _game.Step();
        }

        Assert.Equal(40, shown.Count);
        // Robo must own some hint and Alien must own a moving one; otherwise the ban on Robo's
        // moving hints could pass merely because the sample held none.
        Assert.Contains(shown, s => s.Owner == "Robo");
        Assert.DoesNotContain(shown, s => s.Owner == "Robo" && s_movesTheCharacter.Contains(s.Id));
        Assert.Contains(shown, s => s.Owner == "Alien" && s_movesTheCharacter.Contains(s.Id));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void AHintOnScreenClosesWhenTheRideStartsAndNoneComesUntilItEnds()
    {
        _game.EnterThroughTheMap("LOC_Track");
        Locations.Track.TrackCar.Build(_game);
        var ride = _game.World.FindObjectOfType<TrackRide>()!;
        ShowAHint();
        _game.TapAt(_game.Find("TRACK/StartControl/StartButton").Transform.Position);
        _game.Until("the ride", () => ride.CurrentState != TrackRide.State.None, 30);
        _game.Step(2);
        Assert.DoesNotContain(Hints.RandomHintsInstances, m => m.IsVisible);
        Assert.True(Popups.IsHidePopup);

        var frames = 0;
        // The counter rises before the body runs, so it goes from 1 to 3600 and a hint is forced
        // on frames 60, 120 and so on. A ride that outlasts the cap fails on the state check after
        // the loop.
        while (ride.CurrentState != TrackRide.State.None && frames++ < 3600)
        {
            if (frames % 60 == 0)
            {
                Hints.RandomHints.ForceNextHint();
            }

            _game.Step();
            // Asked again after the step, because the ride may end within it and a hint is then
            // allowed.
            if (ride.CurrentState != TrackRide.State.None)
            {
                Assert.False(Hints.RandomHintsInstances.Any(m => m.IsVisible), $"frame {frames} of the ride: {string.Join(",", Hints.RandomHintsInstances.Where(m => m.IsVisible).Select(m => m.GetId()))}");
            }
        }

        Assert.Equal(TrackRide.State.None, ride.CurrentState);
        Hints.RandomHints.ForceNextHint();
        _game.Until("a hint once the ride is over", () => Hints.RandomHintsInstances.Any(m => m.IsVisible), 120);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void NoHintComesOverAnOpenWindowAndOneOnScreenClosesWhenTheWindowOpens()
    {
        _game.EnterThroughTheMap("LOC_Track");
        ShowAHint();
        _game.TapAt(_game.Find("STATIC/SkateRink/Sign/Skate").Transform.Position + new Vector3(0f, 0.06f, 0f));
        var window = Assert.IsType<LacingMinigameWindow>(_game.Ui.OpenedWindows.Single());
        _game.Step(2);
        Assert.DoesNotContain(Hints.RandomHintsInstances, m => m.IsVisible);

        for (var frame = 1; frame <= 30 * 60; frame++)
        {
            // Thirty attempts in all, on frames 60 to 1800, each of which the open window has to
            // hold back.
            if (frame % 60 == 0)
            {
                Hints.RandomHints.ForceNextHint();
            }

            _game.Step();
            Assert.False(Hints.RandomHintsInstances.Any(m => m.IsVisible), $"frame {frame} with the window open");
        }

        _game.Tap(window.Transform.Find("Panel/CloseButton")!.Node);
        _game.Until("the window closes", () => window.IsDestroyed, 120);
        Hints.RandomHints.ForceNextHint();
        _game.Until("a hint once the window is closed", () => Hints.RandomHintsInstances.Any(m => m.IsVisible), 120);
        Assert.Empty(_game.Errors);
    }

    private HintsPopups Popups => Hints.GetComponent<HintsPopups>()!;

    /// <summary>
    /// Leaves a hint visible with IsHidePopup false, so a later true value or an empty screen is
    /// caused by what the test does next. The seed is set before forcing, since the choice draws on
    /// it.
    /// </summary>
    private void ShowAHint()
    {
        Hints.RandomHints.Random = new Random(11);
        Hints.RandomHints.ForceNextHint();
        _game.Until("a hint shows", () => Hints.RandomHintsInstances.Any(m => m.IsVisible) && !Popups.IsHidePopup, 1500);
    }
}
