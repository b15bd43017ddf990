using Playset.Game.Tests.Flow;
using Playset.Platform.Audio;

namespace Playset.Game.Tests.Audio;

/// <summary>The back key fades the room's tune as the screen fades, and the map's tune comes in at its own level.</summary>
public sealed class TuneAtSceneChangeTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheOldTuneIsGoneBeforeTheNextSceneOpensAndTheNewOneComesIn()
    {
        _game.Enter("LOC_Track");
        var level = AudioManager.PlaylistVolume;
        Assert.True(level > 0.1f, $"the track's tune plays at {level}");

        _game.PressBack();
        _game.Until("the tune gone", () => AudioManager.PlaylistVolume < 0.01f, 60);
        Assert.Equal("LOC_Track", _game.Scenes.CurrentScene);
        Assert.Equal("LOC_Track", AudioManager.CurrentPlaylistName);

        _game.UntilShown(Korvo.SceneController.MainScene);
        _game.Host.StepSeconds(1.5f);
        Assert.Equal(Korvo.SceneController.MainScene, AudioManager.CurrentPlaylistName);
        Assert.True(AudioManager.PlaylistVolume > 0.1f, $"the map's tune plays at {AudioManager.PlaylistVolume}");
        Assert.Empty(_game.Errors);
    }
}
