/*
 * Carries things over the alien's hands with a simulated finger and checks that the arm rises and
 * falls accordingly. HoldOverTheLeftHand presses on a thing and moves it to the hand through
 * MoveTo, which steps the host after each small move so that the room sees a real drag. The tests
 * then move on or release, and read the hand flags and bone heights.
 */
using System.Numerics;
using Korvo.Animation;
using Korvo.Engine.Extensions;
using Korvo.Manipulation.Controllers;
using Playset.Game.Tests.Manipulation;

namespace Playset.Game.Tests.Animation;

/// <summary>A character reaches for what a finger holds over its hand, as long as the hand could take it.</summary>
public sealed class HandRaiseTests : IDisposable
{
    private readonly SpaceshipHost _room = new();

    public HandRaiseTests() => _room.Host.Step(30);

    public void Dispose() => _room.Dispose();

    private CharacterMovableObject Alien => (CharacterMovableObject)_room.Movable("Alien");

    private Vector3 Bone(string name) => Alien.Transform.FindChildByName(name)!.Position;

    private bool LeftHandUp => Alien.AnimationController!.Handler![CharacterAnimationController.LeftHandUpFlag];

    [Theory]
    [InlineData("Cup", true)]
    [InlineData("Cosmo", false)]
    public void AHandGoesUpOnlyForWhatItCouldTakeWhileItIsHeldOverIt(string carried, bool reaches)
    {
        var (start, hand) = HoldOverTheLeftHand(_room.Movable(carried));
        _room.Host.Step(20);
        Assert.Equal(reaches, LeftHandUp);
        Assert.Equal(reaches, Bone("HandL").Y > Bone("Head").Y);

        // The finger is still down while it moves away, so the hand must lower because of distance
        // and not because of the release.
        MoveTo(hand, start);
        _room.Host.Step(30);
        Assert.False(LeftHandUp);
        Assert.True(Bone("HandL").Y < Bone("Chest").Y);
        _room.Host.Input.Release(0);
        _room.Host.Step(30);
        Assert.False(LeftHandUp);
        Assert.Empty(_room.Errors);
    }

    [Fact]
    public void ACupLetGoOverTheRaisedHandIsHeldThereAndTheHandStaysUp()
    {
        var cup = _room.Movable("Cup");
        HoldOverTheLeftHand(cup);
        Assert.True(LeftHandUp);
        _room.Host.Input.Release(0);
        _room.Host.Step(40);

        Assert.Same(Alien.AnimationController!.LeftHand, cup.LasSlot);
        // The flag outlives the hover because the hand now holds the cup.
        Assert.True(LeftHandUp);
        Assert.True(Bone("HandL").Y > Bone("Head").Y);
    }

    [Fact]
    public void CarriedStraightFromOneHandToTheOtherOnlyTheSecondHandIsUp()
    {
        // Taken before the drag, while the arm still hangs down.
        var right = _room.ScreenOf(Bone("HandR"));
        var (_, left) = HoldOverTheLeftHand(_room.Movable("Cup"));
        Assert.True(LeftHandUp);
        // Three steps make a quick crossing, with few frames between leaving one hand and reaching
        // the other.
        MoveTo(left, right, steps: 3);
        _room.Host.Step(10);

        Assert.False(LeftHandUp);
        Assert.True(Alien.AnimationController!.Handler![CharacterAnimationController.RightHandUpFlag]);
    }

    /// <summary>A finger picks the thing up and holds it over the alien's lowered left hand; gives both screen points.</summary>
    private (Vector2 Start, Vector2 Hand) HoldOverTheLeftHand(MovableObject thing)
    {
        // The hand's point is fixed while the arm is lowered; the finger stays there after the arm
        // has risen.
        var hand = _room.ScreenOf(Bone("HandL"));
        var start = _room.ScreenOf(thing.Transform.Position + new Vector3(0f, 0.25f, 0f));
        _room.Host.Input.Press(0, start);
        // Gives the press time to pick the thing up before the finger moves.
        _room.Host.Step(2);
        MoveTo(start, hand);

        // Long enough for the hand to have risen right out of the finger's way.
        _room.Host.Step(40);
        return (start, hand);
    }

    private void MoveTo(Vector2 from, Vector2 to, int steps = 12)
    {
        // Starts at 1 because the finger is already at from, and ends exactly on to; 3 steps give
        // 1/3, 2/3 and 1.
        for (var i = 1; i <= steps; i++)
        {
            _room.Host.Input.Move(0, Vector2.Lerp(from, to, i / (float)steps));
            _room.Host.Step();
        }
    }
}
