/*
 * Drives the debug menu's pages inside a running room, using the game's own content and taps on
 * named buttons. The constructor turns the development flag on before the game starts and lets ten
 * frames pass, so the menu exists when a test begins. Tests call Open to switch a menu entry on
 * and get its page, then tap or inspect what lies on it. Dispose closes the game before it
 * restores the flag and deletes the data folder.
 */
using HUDWidget;
using Korvo.Audio;
using Korvo.DebugPanel;
using Korvo.Engine.DebugUtils;
using Korvo.Market;
using Korvo.UI;
using Playset.Game.Tests.Flow;
using Playset.Platform;
using Playset.Platform.Audio;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Engine.Debug;

/// <summary>A developer's run (--debug) in a room: the debug menu's pages, the debug panel's pages among them.</summary>
public sealed class DeveloperToolsInPlayTests : IDisposable
{
    private readonly bool _wasDevelopmentBuild = Application.IsDevelopmentBuild;
    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    private readonly GameHost _game;

    public DeveloperToolsInPlayTests()
    {
        Application.IsDevelopmentBuild = true;
        _game = GameHost.StartIn("LOC_Spaceship", _data);
        _game.Step(10);
    }

    public void Dispose()
    {
        _game.Dispose();
        Application.IsDevelopmentBuild = _wasDevelopmentBuild;
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void EachPageOfTheDebugPanelIsShownAndHiddenByItsButtonOnTheToolsPage()
    {
        var tools = Open("Tools", "HUDTools");
        // Looks among inactive nodes too, since the pages start hidden and a plain search would
        // miss them.
        BaseDebug Page<T>() where T : BaseDebug => tools.GetComponentInChildren<T>(includeInactive: true)!;
        Assert.All([Page<DebugEventSpace>(), Page<DebugHintManager>(), Page<ObjectScene>()], page => Assert.False(page.Node.ActiveSelf));

        // The three pages are independent: opening one leaves the others open, so after these taps
        // all of them are shown.
        _game.Tap("DebugEventsButton");
        _game.Tap("DebugHintsButton");
        _game.Tap("DebugObjectsButton");
        Assert.All([Page<DebugEventSpace>(), Page<DebugHintManager>(), Page<ObjectScene>()], page => Assert.True(page.Node.ActiveSelf));
        Assert.NotNull(((ObjectScene)Page<ObjectScene>()).Dropdown);

        // A second tap on the same button hides its page again and leaves the events page as it
        // was.
        _game.Tap("DebugHintsButton");
        Assert.False(Page<DebugHintManager>().Node.ActiveSelf);
        Assert.True(Page<DebugEventSpace>().Node.ActiveSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheDebugMenuOpensItsToolsPageWithTheMarketTestTheSoundCheckAndTheSensor()
    {
        var tools = Open("Tools", "HUDTools");
        Assert.NotNull(tools.GetComponent<SoundsChecker>());
        Assert.NotNull(tools.GetComponent<DebugDrawSettings>()!.Material);
        // The sensor came in through its placeholder, which is gone.
        Assert.NotNull(tools.GetComponentInChildren<CollisionUI>());
        // Inactive nodes are searched as well, so a leftover placeholder cannot hide behind a
        // switched-off node.
        Assert.Empty(tools.GetComponentsInChildren<Korvo.Engine.TemplateUtils.TemplateRef>(includeInactive: true));

        var market = tools.GetComponentInChildren<ButtonTestMarket>()!;
        // The button must hold the very controller that runs in the room, not a second instance.
        Assert.Same(_game.World.FindObjectOfType<MarketController>(), market.MarketController);

        var sounds = (RecordingAudioOutput)_game.World.Module<AudioModule>().Output;
        // Drops the sounds of the room's start, so that a Tap found afterwards stems from the
        // button.
        sounds.Clear();
        _game.Tap("TestSound");
        Assert.Contains("Tap", sounds.Played);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void TheConsoleShowsErrorsInItsErrorConsolesColour()
    {
        var console = Open("Console", "HUDConsole");

        // The console takes its error colour from the ErrorConsole component on the same node. The
        // next check shows that this colour is not plain red, so a match cannot come from a
        // console using Color.Red.
        Assert.Equal(console.GetComponent<ErrorConsole>()!.TextColor, console.GetComponent<HUDWidget.Console>()!.outputColor.Error);
        Assert.NotEqual(Color.Red, console.GetComponent<ErrorConsole>()!.TextColor);
        Assert.NotNull(Open("FPS", "HUDFrameRate").GetComponent<FPSMeter>());
    }

    /// <summary>Turns the debug menu's entry on, as its toggle does after the first touch, and gives the page it makes.</summary>
    private Node Open(string entry, string widget)
    {
        var menu = _game.World.FindObjectOfType<HUDMenu>()!;
        // The menu creates no pages before the first touch; setting the flag directly spares the
        // test a press that might hit something in the room.
        menu.firstTouchDone = true;
        menu.hudWidgets.Single(w => w.button_name == entry).isActive = true;
        // The page is made during the frames after the flag changes, so looking for it at once
        // would be too early.
        _game.Step(2);
        return menu.Transform.Find(widget)?.Node ?? throw new InvalidOperationException("no " + widget + " under the debug menu");
    }
}
