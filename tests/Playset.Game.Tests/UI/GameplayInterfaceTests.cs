/*
 * Covers the HUD's start hook, the delay on its map button, a button hidden outside the AR table
 * and the naming of screenshots. The constructor waits for the map first, so the tests that need a
 * HUD open it themselves with OpenInterface and then advance the host by hand. xUnit builds a new
 * instance for each test, so each one gets its own UiHost.
 */
using Korvo.UI;

namespace Playset.Game.Tests.UI;

public sealed class GameplayInterfaceTests : IDisposable
{
    private readonly UiHost _ui = new();

    public GameplayInterfaceTests() => _ui.WaitForMap();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void EveryNewHudRunsTheWaitingActionsWhenItStarts()
    {
        var started = 0;
        GameplayInterface.Loaded.Add(() => started++);
        _ui.Ui.OpenInterface("GameplayInterface", false, null);
        var hud = _ui.Opened<GameplayInterface>();
        Assert.Same(hud, GameplayInterface.Instance);
        Assert.False(hud.IsLoaded);
        _ui.Host.Step();
        Assert.True(hud.IsLoaded);
        _ui.Ui.OpenInterface("GameplayInterface", false, null);
        _ui.Host.Step();
        // The action stays in the static list after running: two HUDs, one step each, make 2.
        Assert.Equal(2, started);
    }

    [Fact]
    public void TheMapButtonLeavesAFifthOfASecondAfterTheTap()
    {
        _ui.Ui.OpenInterface("GameplayInterface", false, null);
        var hud = _ui.Opened<GameplayInterface>();
        var leaving = false;
        hud.BeforeGoTo.AddListener(() => leaving = true);
        _ui.Click(hud.Transform.Find("MapButton")!.Node);
        // 0.15 s falls short of the 0.2 s delay; 0.1 s more makes 0.25 s and passes it.
        _ui.Host.StepSeconds(0.15f);
        Assert.False(leaving);
        _ui.Host.StepSeconds(0.1f);
        Assert.True(leaving);
    }

    [Fact]
    public void TheScreenshotButtonShowsOnlyOnTheArTable()
    {
        _ui.Ui.OpenInterface("GameplayInterface", false, null);
        Assert.False(_ui.Opened<GameplayInterface>().Transform.Find("ScreenShotButton")!.Node.ActiveSelf);
    }

    [Fact]
    public void AScreenshotWithoutANameIsNamedByTheLocalTime() =>
        Assert.Equal("2024-03-05 14.07.09.png", GameplayInterface.ScreenShotName(new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Local)));
}
