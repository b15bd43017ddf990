/*
 * Follows the playlist volume from a room back to the map. It takes the room's level, presses
 * back, and keeps the lowest volume seen until the map's playlist is current. The map's tune must
 * then be audible.
 */
using Korvo.Audio;
using Playset.Game.Tests.Flow;
using Playset.Platform.Audio;

namespace Playset.Game.Tests.Audio;

/// <summary>The back key takes the room's tune down as the screen fades, and the map's tune takes over from it while it is still heard.</summary>
public sealed class TuneAtSceneChangeTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheOldTuneIsStillHeardWhenTheNextOneTakesOver()
    {
        _game.Enter("LOC_Track");
        var level = AudioManager.PlaylistVolume;
        Assert.True(level > 0.1f, $"the track's tune plays at {level}");

        _game.PressBack();
        var lowest = level;
        _game.Until("the map's tune", () =>
        {
            if (AudioManager.CurrentPlaylistName == "LOC_Track")
            {
                // The volume counts only while the room's tune is current, so the map tune's own
                // level cannot lower the minimum.
                lowest = MathF.Min(lowest, AudioManager.PlaylistVolume);
            }

            return AudioManager.CurrentPlaylistName == Korvo.SceneController.MainScene;
        }, 240);
        // The tune must have dropped by at least 5 percent, but not below its leave share, give or
        // take 5 percent.
        Assert.InRange(lowest, level * MusicController.LeaveShare * 0.95f, level * 0.95f);

        _game.UntilShown(Korvo.SceneController.MainScene);
        _game.Host.StepSeconds(1.5f);
        Assert.True(AudioManager.PlaylistVolume > 0.1f, $"the map's tune plays at {AudioManager.PlaylistVolume}");
        Assert.Empty(_game.Errors);
    }
}
