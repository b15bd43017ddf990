/*
 * Checks the controller that keeps the current interface, the stack of windows, the fader and the
 * banner, over a host that skips the splash. Most tests wait for the map first, so that the
 * start-up fader is out of the way, and then open windows or interfaces directly. Saving is seen
 * through the "SaveScene" message in the host's log. Closing and fading take frames or seconds, so
 * the tests step the host between an action and its effect.
 */
using Korvo.UI;
using Playset.Platform.Audio;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Playset.Game.Tests.UI;

public sealed class UIControllerTests : IDisposable
{
    private readonly UiHost _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void StartGoesToTheMapBehindTheFaderWhenTheSplashIsSkipped()
    {
        var map = _ui.WaitForMap();
        Assert.Equal("Main", _ui.Scenes.CurrentScene);
        Assert.False(_ui.Ui.GameIsLoad);
        Assert.Equal(5, map.MapButtons.Count);
        Assert.Equal(Array.Empty<string>(), _ui.Errors);
    }

    /// <summary>
    /// A second request while the popup is on top returns the open instance. Once it is closed and
    /// a frame has passed, the same name must build a new one.
    /// </summary>
    [Fact]
    public void OpeningAWindowOfTheSameTemplateTwiceGivesTheSameWindowUntilItIsGone()
    {
        _ui.WaitForMap();
        var first = _ui.Ui.OpenWindow("UniversalPopup");
        Assert.NotNull(first);
        Assert.Same(first, _ui.Ui.OpenWindow("UniversalPopup"));
        _ui.Ui.CloseLastWindow();
        _ui.Host.Step();
        var third = _ui.Ui.OpenWindow("UniversalPopup");
        Assert.NotSame(first, third);
        Assert.Single(_ui.Ui.OpenedWindows);
    }

    [Fact]
    public void ClosingAWindowRemovesTheTopmostOfItsTemplateAndKeepsTheOthersInOrder()
    {
        _ui.WaitForMap();
        var popup = Playset.Platform.Assets.Resources.Load<Window>("UI/UniversalPopup")!;
        var otherTemplate = new Node("OtherWindow");
        // Switched off so that the template itself does not run as a live window; it serves just
        // to be copied.
        otherTemplate.SetActive(false);
        var other = otherTemplate.AddComponent<Window>();

        var bottom = _ui.Ui.OpenWindow(popup)!;
        var middle = _ui.Ui.OpenWindow(other)!;
        // With another window in between, the popup is not reused: a second copy opens, and the
        // list from newest to oldest is top, middle, bottom.
        var top = _ui.Ui.OpenWindow(popup)!;
        Assert.NotSame(bottom, top);

        // The window passed in names a template rather than an instance: asking to close the
        // bottom copy removes the top one, which leaves middle, bottom.
        _ui.Ui.CloseWindow(bottom);
        _ui.Host.Step();
        Assert.True(top.IsDestroyed);
        Assert.Equal(new[] { middle, bottom }, _ui.Ui.OpenedWindows);

        _ui.Ui.CloseAllWindows();
        Assert.Empty(_ui.Ui.OpenedWindows);
    }

    /// <summary>
    /// A press is spent on the top window if there is one, without saving. The next press leaves
    /// the location after a delay of 0.2 s: besides the press's own two frames, 0.15 s is still too
    /// early and 0.25 s is past it.
    /// </summary>
    [Fact]
    public void TheBackKeyClosesTheTopWindowFirstThenLeavesTheLocationAfterAFifthOfASecond()
    {
        _ui.WaitForMap();
        _ui.Ui.OpenInterface("GameplayInterface", false, null);
        Assert.True(_ui.Ui.GameIsLoad);
        _ui.Ui.OpenWindow("UniversalPopup");

        _ui.PressBack();
        Assert.Empty(_ui.Ui.OpenedWindows);
        Assert.DoesNotContain("SaveScene", _ui.Host.Messages());

        _ui.PressBack();
        _ui.Host.StepSeconds(0.15f);
        Assert.DoesNotContain("SaveScene", _ui.Host.Messages());
        _ui.Host.StepSeconds(0.1f);
        Assert.Contains("SaveScene", _ui.Host.Messages());
    }

    [Fact]
    public void TheBackKeyOnTheMapSavesAndQuits()
    {
        _ui.WaitForMap();
        var quit = false;
        // Attached before the press, as PressBack already steps the frames in which the quit is
        // asked for.
        _ui.Host.World.QuitRequested += () => quit = true;
        _ui.PressBack();
        Assert.Contains("SaveScene", _ui.Host.Messages());
        Assert.True(quit);
    }

    [Fact]
    public void AnInterfaceOpenedWithTheFaderAlreadyUpOpensAtOnce()
    {
        _ui.WaitForMap();
        _ui.Ui.ShowFaderSolidColor(true);
        // Gives the fader time to come up fully. With it already up, the next call has nothing to
        // wait for, and the interface is checked without a step.
        _ui.Host.StepSeconds(1.1f);
        Assert.True(_ui.Ui.FaderIsVisible);
        _ui.Ui.OpenInterface("GameplayInterface", true, null);
        Assert.IsType<GameplayInterface>(_ui.Ui.CurrentInterface);

        // The fader lifts 0.5 s after the interface showed, over its 1 s fade-out.
        _ui.Host.StepSeconds(1.4f);
        Assert.True(_ui.Ui.FaderIsVisible);
        _ui.Host.StepSeconds(0.2f);
        Assert.False(_ui.Ui.FaderIsVisible);
    }

    /// <summary>
    /// The loaded state follows the last kind of interface opened, not whether its node still
    /// lives: closing the HUD leaves it set, and opening the map clears it.
    /// </summary>
    [Fact]
    public void TheHudCountsAsLoadedGameplayEvenAfterItsNodeIsGone()
    {
        _ui.WaitForMap();
        _ui.Ui.OpenInterface("GameplayInterface", false, null);
        _ui.Ui.CloseLastInterface();
        _ui.Host.Step();
        Assert.True(_ui.Ui.GameIsLoad);
        _ui.Ui.OpenInterface("MapInterface", false, null);
        Assert.False(_ui.Ui.GameIsLoad);
    }

    /// <summary>
    /// The map and the pirates have playlists of their own; the other two scenes tried here fall
    /// back to the default one.
    /// </summary>
    [Theory]
    [InlineData("Main", "Main")]
    [InlineData("LOC_Pirates", "LOC_Pirates")]
    [InlineData("LOC_ARKIT", "Default")]
    [InlineData("LOC_Space", "Default")]
    public void EachPlaceHasItsMusic(string scene, string playlist)
    {
        _ui.Ui.PlaylistSwitched(scene);
        Assert.Equal(playlist, AudioManager.CurrentPlaylistName);
    }

    [Fact]
    public void ASecondBannerWindowIsRefused()
    {
        _ui.WaitForMap();
        var first = _ui.Ui.OpenWindow("UniversalPopup")!;
        _ui.Ui.AddBannerWindow(first);
        // The copy is a different object, so the call really offers a second banner. It is refused
        // with a logged error, and the first keeps its place.
        _ui.Ui.AddBannerWindow(EngineObject.Instantiate(first));
        Assert.Contains(_ui.Errors, e => e.StartsWith("UiController already has banner window", StringComparison.Ordinal));

        // The back key closes the banner before any stacked window.
        _ui.PressBack();
        _ui.Host.StepSeconds(0.6f);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void PausingSavesTheLocation()
    {
        _ui.WaitForMap();
        // No frame is stepped afterwards, so the save must happen within the pause call, before
        // the game may stop running.
        _ui.Host.World.SetPaused(true);
        Assert.Contains("SaveScene", _ui.Host.Messages());
    }
}
