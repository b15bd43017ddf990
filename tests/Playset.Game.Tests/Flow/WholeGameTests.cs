using Korvo;
using Playset.Platform;

namespace Playset.Game.Tests.Flow;

/// <summary>The game as a child plays it, from the first scene through the map into the rooms and back.</summary>
public sealed class WholeGameTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void SplashThenMapThenSpaceshipAndBack()
    {
        _game.UntilShown(SceneController.MainScene);
        _game.UntilTouchIsOn();
        _game.Tap("LOC_Spaceship");
        _game.UntilShown("LOC_Spaceship");
        _game.UntilTouchIsOn();
        _game.PressBack();
        _game.UntilShown(SceneController.MainScene);

        Assert.Empty(_game.Errors);
    }
}
