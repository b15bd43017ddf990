using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Playset.Platform.Audio;
using Playset.Platform.Services;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// What the start scene and the rooms' small sound parts do as a child plays: the analytics session
/// starts once, a sea murmurs on the map only, the hint star chimes and twinkles, the focus button
/// taps and dims once used, and the music quiets while someone sleeps in the spaceship's bed.
/// </summary>
public sealed class SoundsAndStartTests
{
    [Fact]
    public void TheSeaIsHeardOnTheMapOnlyAndTheAnalyticsSessionStartsOnce()
    {
        using var game = GameHost.Start();
        game.UntilShown("Main");
        game.UntilTouchIsOn();
        var sea = game.Find("GameMain").Transform.Find("MapSea")!.Node;
        Assert.True(sea.ActiveSelf);
        Assert.True(AudioManager.IsPlaying("sea"));

        game.Enter("LOC_Track");
        Assert.False(sea.ActiveSelf);
        Assert.False(AudioManager.IsPlaying("sea"));

        game.BackToTheMap();
        Assert.True(sea.ActiveSelf);
        // The desktop build carries no analytics key: the session is asked for once, with every message on, and declines.
        Assert.Equal(AnalyticsLogLevel.All, Services.Analytics.LogLevel);
        Assert.Single(game.Host.Messages(), m => m.StartsWith("[Analytics] No key", StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheHintStarChimesAndTwinklesAndTheFocusButtonTaps()
    {
        using var game = GameHost.StartIn("LOC_Pirates");
        var twinkle = game.Find("NewHint").Transform.Find("Twinkle")!.Node.GetComponent<Image>()!;
        var seen = new HashSet<bool>();
        for (var i = 0; i < 200; i++)
        {
            game.Step();
            seen.Add(twinkle.Enabled);
        }

        Assert.Equal([true, false], seen.Order().Reverse());
        Assert.False(twinkle.Enabled);

        var popups = game.World.FindObjectOfType<Korvo.Hint.HintsPopups>()!;
        game.Until("the new-hint button", () => popups.CanNewHint, 600);
        Recording(game).Clear();
        game.Tap("NewHint");
        Assert.Contains("hint_appear_01", Recording(game).Played);

        // The new hint's popup shows its focus button.
        var focus = game.Find("Focus");
        game.Until("the focus button", () => focus.ActiveInHierarchy, 240);
        Recording(game).Clear();
        game.Tap(focus);
        Assert.Contains("Tap", Recording(game).Played);

        // Used, it dims; the next new hint brings it back.
        var look = focus.GetComponent<Image>()!;
        game.Host.StepSeconds(0.8f);
        Assert.InRange(look.Color.A, 0.44f, 0.46f);
        var star = game.Find("NewHint").Transform;
        game.Until("the new-hint star back", () => popups.CanNewHint && star.LossyScale.X > 0.5f, 900);
        game.Tap("NewHint");
        game.Until("the next hint's focus button", () => focus.ActiveInHierarchy, 240);
        game.Host.StepSeconds(0.8f);
        Assert.InRange(look.Color.A, 0.99f, 1f);

        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheMusicQuietsWhileACharacterSleepsInTheBedAndComesBackWhenItGetsUp()
    {
        using var game = GameHost.StartIn("LOC_Spaceship");
        var full = game.World.FindObjectOfType<Korvo.Audio.MusicController>()!.PlaylistDefaultVolume;
        var alien = game.World.FindObjectsOfType<CharacterMovableObject>().First(c => c.Node.Name == "Alien");
        var bed = game.Find("Bed").Transform.Find("CharacterSlot")!;

        game.Drag(game.ScreenOf(alien.Transform.Position + new Vector3(0f, 1.4f, 0f)), game.ScreenOf(bed.Position + new Vector3(0f, 0.3f, 0f)));
        game.Host.StepSeconds(1.2f);
        Assert.InRange(AudioManager.PlaylistVolume, full * 0.35f, full * 0.45f);

        game.Drag(game.ScreenOf(alien.Transform.Position + new Vector3(0f, 0.6f, 0f)), game.ScreenOf(new Vector3(3f, 0f, -2.5f)));
        game.Host.StepSeconds(1.2f);
        Assert.InRange(AudioManager.PlaylistVolume, full * 0.95f, full * 1.05f);
        Assert.Empty(game.Errors);
    }

    private static RecordingAudioOutput Recording(GameHost game) => (RecordingAudioOutput)game.World.Module<AudioModule>().Output;
}
