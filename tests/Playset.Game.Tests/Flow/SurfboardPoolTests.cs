using System.Numerics;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;

namespace Playset.Game.Tests.Flow;

/// <summary>The spaceship's surfboard let go over the pool's water, from the start view, floats on it in sight.</summary>
public sealed class SurfboardPoolTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    // Window pixels from the top left, as a child sees them in a 1280 x 720 window.
    [Theory]
    [InlineData(790, 540)]
    [InlineData(780, 530)]
    [InlineData(765, 535)]
    [InlineData(775, 518)]
    [InlineData(880, 530)]
    [InlineData(870, 505)]
    [InlineData(840, 520)]
    public void TheBoardLetGoOnTheWaterFloatsInsideTheRim(int x, int y)
    {
        _game.Enter("LOC_Spaceship");
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        var board = _game.Movable("Surfboard");
        var pool = _game.Find("Pool").Transform;

        _game.Drag(new Vector2(572f, 720f - 528f), new Vector2(x, 720f - y));
        _game.Host.StepSeconds(10f);

        Assert.True(board.InWater, $"the board lies at {board.Transform.Position}, not on the water");

        // The whole board lies on the water's oval, none of it over the rim.
        var solid = board.Node.GetComponentsInChildren<Collider>().Where(c => c.Enabled && !c.IsTrigger).Select(c => c.Bounds).ToList();
        var whole = solid[0];
        solid.ForEach(whole.Encapsulate);
        var (min, max) = (whole.Min, whole.Max);
        foreach (var corner in new[] { new Vector2(min.X, min.Z), new Vector2(min.X, max.Z), new Vector2(max.X, min.Z), new Vector2(max.X, max.Z) })
        {
            var across = new Vector2((corner.X - pool.Position.X) / 1.15f, (corner.Y - pool.Position.Z) / 0.95f).Length();
            Assert.True(across < 1f, $"the board floats at {board.Transform.Position}, its corner {corner} over the rim of the pool at {pool.Position}");
        }

        Assert.InRange(board.Transform.Position.Y, 0.2f, 0.6f);
        Assert.Empty(_game.Errors);
    }
}
