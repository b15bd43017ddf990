using System.Numerics;
using Playset.Platform.Physics;

namespace Playset.Game.Tests.Flow;

/// <summary>What a child lets go over the flat top of a fixed piece of the spaceship stands on that top, near the finger.</summary>
public sealed class LetGoOnTopsTests : IDisposable
{
    private readonly GameHost _game = GameHost.StartIn("LOC_Spaceship");

    public void Dispose() => _game.Dispose();

    // The smoke machine's chimney stands beside where the finger points, all over its top; the table is laid for tea.
    [Theory]
    [InlineData("Alien", "STATIC/SmokeMachine/Body", 0f, 0f)]
    [InlineData("Alien", "STATIC/SmokeMachine/Body", -20f, 10f)]
    [InlineData("Alien", "STATIC/SmokeMachine/Body", 0f, 12f)]
    [InlineData("Hat", "STATIC/SmokeMachine/Body", 0f, 12f)]
    [InlineData("Hat", "STATIC/SmokeMachine/Body", -20f, 0f)]
    [InlineData("Alien", "STATIC/Table/Top", 0f, 12f)]
    [InlineData("Hat", "STATIC/Table/Top", 0f, 12f)]
    [InlineData("Alien", "STATIC/DrinkBar/Cabinet", 0f, 12f)]
    public void AThingLetGoOverATopStandsOnItNearTheFinger(string thing, string piece, float right, float up)
    {
        var top = _game.Find(piece).GetComponent<Collider>()!.Bounds;
        var letGo = _game.ScreenOf(new Vector3(top.Center.X, top.Max.Y, top.Center.Z)) + new Vector2(right, up);
        var taken = _game.Movable(thing);

        _game.Drag(_game.GrabPoint(taken), letGo);
        _game.Step(60);

        var landed = _game.ScreenOf(taken.Transform.Position);
        Assert.True(taken.Transform.Position.Y > top.Max.Y - 0.05f && taken.Transform.Position.Y < top.Max.Y + 0.2f,
            thing + " is not on the top but at " + taken.Transform.Position);
        Assert.True(Vector2.Distance(letGo, landed) < 120f, thing + " landed at " + landed + ", let go at " + letGo);
        Assert.Empty(_game.Errors);
    }
}
