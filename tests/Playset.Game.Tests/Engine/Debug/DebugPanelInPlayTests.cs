/*
 * Plays a real room with the debug tools present and checks two things: who gets to see the frame
 * rate, and whether the closed debug menu covers a button. Each test sets the process-wide build
 * flag first and then starts its own game, since the tools are created while the room loads.
 * Dispose ends the game, restores the flag and deletes the temporary data folder, in that order.
 */
using Korvo.DebugPanel;
using Playset.Game.Tests.Flow;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Game.Tests.Engine.Debug;

/// <summary>A developer's run shows the debug panel's frame rate in a room, and the debug menu leaves the room's buttons free.</summary>
public sealed class DebugPanelInPlayTests : IDisposable
{
    private readonly bool _wasDevelopmentBuild = Application.IsDevelopmentBuild;
    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    /// <summary>
    /// Stays null until a test has chosen the build flag, so Dispose must cope with a game that did
    /// not start.
    /// </summary>
    private GameHost? _game;

    public void Dispose()
    {
        _game?.Dispose();
        Application.IsDevelopmentBuild = _wasDevelopmentBuild;
        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRoomShowsTheFrameRateOnlyToADeveloper(bool development)
    {
        Application.IsDevelopmentBuild = development;
        _game = GameHost.StartIn("LOC_Spaceship", _data);
        _game.Step(60);

        // Inactive nodes are included because the panel exists in both cases and is merely
        // switched off for a player.
        var panel = _game.World.FindObjectOfType<DebugPanel>(includeInactive: true)!;
        Assert.Equal(development, panel.Node.ActiveInHierarchy);
        if (development)
        {
            var rate = panel.Node.GetComponentInChildren<FpsPanel>()!.Node.GetComponentInChildren<Text>()!.Value;
            // Parses with the current culture, in which the label is written, and passes the raw
            // text as the failure message.
            Assert.True(float.TryParse(rate, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.CurrentCulture, out var fps) && fps > 0f, rate);
        }
    }

    [Fact]
    public void TheDebugMenuStandsClearOfEveryButtonOfTheRoom()
    {
        Application.IsDevelopmentBuild = true;
        _game = GameHost.StartIn("LOC_Spaceship", _data);
        _game.Step(10);

        var menu = _game.World.FindObjectOfType<HUDMenu>()!;
        var box = menu.menuWindowRect;
        // The menu is laid out top-down in its own resolution; buttons bottom-up in screen pixels.
        var onScreen = new Rect(box.X * HUDMenu.ratioX, Screen.Height - (box.Y + box.Height) * HUDMenu.ratioY,
            box.Width * HUDMenu.ratioX, box.Height * HUDMenu.ratioY);
        var buttons = _game.World.FindObjectsOfType<Button>().Where(b => b.Node.ActiveInHierarchy).ToList();
        Assert.NotEmpty(buttons);
        // Width times height of the overlap must be zero, so a button may share an edge with the
        // menu but no area.
        Assert.All(buttons, b => Assert.Equal(0f, RectTransform.Of(b.Node).WorldRect.Intersect(onScreen).Size.X * RectTransform.Of(b.Node).WorldRect.Intersect(onScreen).Size.Y));
    }
}
