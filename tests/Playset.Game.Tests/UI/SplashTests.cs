/*
 * Follows the start of the game with the splash switched on, from the maker's video over the game
 * logo to the map. Time is stepped by hand, so the checks fall just before and just after the
 * moments when the screens change, and a change to those durations means changing the steps here.
 */
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Playset.Game.Tests.UI;

public sealed class SplashTests
{
    [Theory]
    [InlineData("English", "zentiq_logo_eng.mp4")]
    [InlineData("Russian", "zentiq_logo_ru.mp4")]
    public void TheMakersLogoThenTheGameLogoThenTheMap(string language, string video)
    {
        // The language is stored before the boot, since the video is chosen from it during the
        // start.
        using var ui = new UiHost(splash: true, beforeBoot: _ => Prefs.SetString("Language", language));
        var player = ui.Host.World.FindObjectsOfType<FullScreenVideo>().Single().Player;
        Assert.IsType<LoadingInterface>(ui.Ui.CurrentInterface);
        Assert.Equal(video, player.FileName);

        // The game logo waits for the white cover, which starts at 5 s and takes 1 s.
        ui.Host.StepSeconds(5.9f);
        Assert.IsType<LoadingInterface>(ui.Ui.CurrentInterface);
        // The steps add up to 6.1 s, just past the cover's end at 5 + 1 s. The player outlives the
        // switch and is gone by 7.1 s.
        ui.Host.StepSeconds(0.2f);
        Assert.IsType<GameLogoInterface>(ui.Ui.CurrentInterface);
        Assert.False(player.IsDestroyed);
        ui.Host.StepSeconds(1f);
        Assert.True(player.IsDestroyed);

        ui.Host.StepSeconds(2.8f);
        // At about 9.9 s no scene has been loaded yet; the main scene comes along with the map.
        Assert.Equal(string.Empty, ui.Scenes.CurrentScene);
        ui.WaitForMap();
        Assert.Equal("Main", ui.Scenes.CurrentScene);
        Assert.Equal(new[] { "Showing interface ZentiqInterface(Clone)", "Showing interface GameLogoInterface(Clone)", "Showing interface MapInterface(Clone)" },
            ui.Host.Messages().Where(m => m.StartsWith("Showing interface", StringComparison.Ordinal)));
        Assert.Equal(Array.Empty<string>(), ui.Errors);
    }
}
