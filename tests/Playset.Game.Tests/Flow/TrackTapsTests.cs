/*
 * Taps named parts of the parasol and the barrier, then reads the component that should answer.
 * The parasol is tapped twice and its Closed flag must turn each time. The barrier must play its
 * nod while the car keeps its place and rotation.
 */
using System.Numerics;
using Korvo.Manipulation.Switch;
using Playset.Platform.Animation;

namespace Playset.Game.Tests.Flow;

/// <summary>What a tap reaches on the race track from the start view: the parasol and the barrier answer where a child taps them.</summary>
public sealed class TrackTapsTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("STATIC/Parasol/Canopy/Cloth", 0f)]
    [InlineData("STATIC/Parasol/Pole", 0.9f)]
    public void ATapOnTheParasolOpensItAndTheNextClosesIt(string part, float up)
    {
        _game.Enter("LOC_Track");
        var parasol = _game.Find("Parasol").GetComponent<AnimationOpenCloseSwitch>()!;
        Assert.True(parasol.Closed);

        // The offset lifts the tap from the part's own origin: 0.9 up for the pole, none for the
        // cloth.
        _game.TapAt(_game.Find(part).Transform.Position + new Vector3(0f, up, 0f));
        _game.Step(60);
        Assert.False(parasol.Closed, "the parasol stays folded");

        // The part's position is read again, so the second tap aims at where it is now.
        _game.TapAt(_game.Find(part).Transform.Position + new Vector3(0f, up, 0f));
        _game.Step(60);
        Assert.True(parasol.Closed, "the parasol stays open");
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData("TRACK/Barrier/Light/Off")]
    [InlineData("TRACK/Barrier/Post")]
    [InlineData("TRACK/Barrier/Pivot/PoleRed")]
    public void ATapOnTheBarrierMakesItNodAndLeavesTheCarBehindIt(string part)
    {
        _game.Enter("LOC_Track");
        var car = _game.Find("Car").Transform;
        var (at, turned) = (car.Position, car.Rotation);
        var barrier = _game.Find("Barrier").GetComponent<Animator>()!;

        _game.TapAt(_game.Find(part).Transform.Position);
        _game.Step(5);

        // Only layer 0's current state is read, so a nod that is still just the next state would
        // fail here.
        Assert.True(barrier.GetCurrentAnimatorStateInfo(0).IsName("Nod"), "the barrier gave no answer");
        Assert.Equal(at, car.Position);
        Assert.Equal(turned, car.Rotation);
        Assert.Empty(_game.Errors);
    }
}
