/*
 * Drags the pirates' magic wand to an apple that stands where a held object would normally scroll
 * the view. The first test drives the input by hand, frame by frame, to watch the camera while the
 * wand is held; the second scrolls the barrel inwards and uses an ordinary drag and drop. Both
 * count the coins beforehand and expect exactly one more, and the second then waits for the barrel
 * to grow its next apple.
 */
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
    public void TheWandHeldOverTheAppleOnTheBarrelAtTheEdgeMakesACoinWhileTheViewHoldsStill()
    {
        _game.Enter("LOC_Pirates");
        var apple = _game.Movable("Apple");
        var coins = _game.Movables("Coin").Count;
        var camera = Camera.Main!.Transform.Position;
        var over = apple.Transform.Position + new Vector3(0f, 0.2f, 0f);
        // Guards the premise: unless the target lies in the rightmost five percent of the screen,
        // a still camera would prove nothing.
        Assert.True(_game.ScreenOf(over).X > Screen.Width * 0.95f, "the apple on the barrel stands in the right edge's band of the start view");

        // Held there until the apple turns: the view waits for the wand.
        var wand = _game.Movable("MagicWand");
        var to = _game.ScreenOf(over);
        _game.Carry(_game.ScreenOf(wand.Transform.Position + new Vector3(0f, 0.1f, 0f)), to);
        for (var i = 0; i < 240 && !apple.IsRemoved; i++)
        {
            // The finger swings by one pixel, x on even frames and x + 1 on odd ones, so the input
            // keeps moving while the wand stays over the apple. The loop stops early once the
            // apple is removed, or after 240 frames.
            _game.Host.Input.Move(0, to + new Vector2(i % 2, 0f));
            _game.Step();
        }

        // Compared before the finger is released, so it covers just the time the wand was held.
        Assert.True(Vector3.Distance(camera, Camera.Main!.Transform.Position) < 0.01f, $"the view scrolled from {camera} to {Camera.Main!.Transform.Position}");
        Assert.True(apple.IsRemoved, "the apple turned");
        _game.Host.Input.Release(0);
        _game.Step(30);
        Assert.Equal(coins + 1, _game.Movables("Coin").Count);
        Assert.Empty(_game.Errors);
    }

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
        // Confirms that the scroll brought the apple well inside the view, so the drag that
        // follows does not end in the edge band.
        Assert.InRange(at.X, 100f, 1100f);
        _game.DragOnto(_game.Movable("MagicWand"), apple.Transform.Position);

        Assert.True(apple.IsRemoved, "the apple turned");
        Assert.Equal(coins + 1, _game.Movables("Coin").Count);
        _game.Step(60 * 5);
        // Exactly one apple may be found after the 300 steps, so the old one must be gone as well
        // as the new one grown.
        var grown = Assert.Single(_game.World.FindObjectsOfType<MovableObject>(), m => m.Name == "Apple");
        Assert.True(grown.IsAttached, "a new apple grows on the barrel");
        Assert.Empty(_game.Errors);
    }
}
