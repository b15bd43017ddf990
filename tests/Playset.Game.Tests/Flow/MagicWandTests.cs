using System.Numerics;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Rendering;

namespace Playset.Game.Tests.Flow;

/// <summary>The pirates' magic wand and the apple that grows on the barrel, near the right edge of the start view.</summary>
public sealed class MagicWandTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheWandLetGoOnTheAppleOnTheBarrelMakesACoinAndTheBarrelGrowsANewApple()
    {
        _game.Enter("LOC_Pirates");
        var apple = _game.Movable("Apple");
        Assert.True(apple.IsAttached, "the apple starts on the barrel");
        var coins = _game.Movables("Coin").Count;

        // The barrel brought in from the edge, where a held thing would scroll the view.
        _game.Drag(new Vector2(1000f, 180f), new Vector2(600f, 180f));
        var at = _game.ScreenOf(apple.Transform.Position);
        Assert.InRange(at.X, 100f, 1100f);
        _game.DragOnto(_game.Movable("MagicWand"), apple.Transform.Position);

        Assert.True(apple.IsRemoved, "the apple turned");
        Assert.Equal(coins + 1, _game.Movables("Coin").Count);
        _game.Step(60 * 5);
        var grown = Assert.Single(_game.World.FindObjectsOfType<MovableObject>(), m => m.Name == "Apple");
        Assert.True(grown.IsAttached, "a new apple grows on the barrel");
        Assert.Empty(_game.Errors);
    }
}
