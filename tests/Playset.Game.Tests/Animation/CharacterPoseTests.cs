/*
 * Puts the alien through seats, beds, hand slots, shoes and finger drags in a running spaceship
 * room, then checks the pose it ends in. A slot's Accept or a drag changes the animation
 * controller's body state or hand flags, the animator follows over the next frames, and the tests
 * read bone positions to see the result. The host must therefore be stepped between an action and
 * its checks. Saved state, animator state names and recorded sounds are checked beside the bones.
 */
using System.Numerics;
using Korvo.Animation;
using Korvo.Engine.Extensions;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Game.Tests.Manipulation;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Animation;

/// <summary>The spaceship's characters as a child sees them: poses the animator plays, from slots and drags.</summary>
public sealed class CharacterPoseTests : IDisposable
{
    private readonly SpaceshipHost _room = new();

    /// <summary>
    /// Lets the room and the alien's standing animation settle before anything is measured.
    /// </summary>
    public CharacterPoseTests() => _room.Host.Step(30);

    public void Dispose() => _room.Dispose();

    private CharacterMovableObject Alien => (CharacterMovableObject)_room.Movable("Alien");

    private Playset.Platform.Audio.RecordingAudioOutput Recorded =>
        (Playset.Platform.Audio.RecordingAudioOutput)_room.Host.World.Module<Playset.Platform.Audio.AudioModule>().Output;

    /// <summary>
    /// A world position, so it includes wherever the character itself has been moved.
    /// </summary>
    private Vector3 Bone(string name) => Alien.Transform.FindChildByName(name)!.Position;

    [Fact]
    public void TheStandingPoseIsUprightAndEveryPartHangsOnItsBone()
    {
        var feet = Bone("FootL").Y;
        Assert.True(Bone("Hips").Y > feet + 0.35f);
        Assert.True(Bone("Head").Y > Bone("Hips").Y + 0.5f);
        // Hands below the chest mean the arms hang down; the hand tests use the same measure for a
        // lowered arm.
        Assert.True(Bone("HandL").Y < Bone("Chest").Y);
        Assert.Empty(_room.Errors);
    }

    [Fact]
    public void ACharacterPutOnAChairSitsThereAndTheSeatPoseIsSaved()
    {
        var seat = _room.Find("STATIC/Chair/CharacterSlot").GetComponent<CharacterSlotDropDetector>()!;
        // Measured from the character's own position, since the seat moves the whole body and
        // world heights would not compare.
        var standingHips = Bone("Hips").Y - Alien.Transform.Position.Y;

        Assert.Equal(Korvo.Manipulation.Drop.SlotAcceptResult.Accept, seat.Accept(Alien, out _, new AcceptInfo(AcceptType.CodeAccept)));
        _room.Host.Step(40);

        var pose = Alien.AnimationController!;
        Assert.Equal(CharacterBodyState.Sit, pose.BodyState);
        // Sit is saved as the number 1, stored as a long.
        Assert.Equal(1L, pose.State![HandLessCharAnimationController.BodyStateKey]);
        Assert.Equal("Sits", Alien.Animator!.GetCurrentStateName(0));

        // The seated animation lowered the flag that started it.
        Assert.False(pose.Handler!["Sit"]);
        Assert.True(Bone("Hips").Y - Alien.Transform.Position.Y < standingHips - 0.25f);
    }

    [Fact]
    public void AHeldCupRaisesItsArmAboveTheHeadAndLettingGoLowersIt()
    {
        var hand = (HandSlotDropDetector)Alien.AnimationController!.LeftHand!;
        var cup = _room.Movable("Cup");

        Assert.Equal(Korvo.Manipulation.Drop.SlotAcceptResult.Accept, hand.Accept(cup, out _, new AcceptInfo(AcceptType.CodeAccept)));
        _room.Host.Step(30);
        // The arm is raised by the animator, so the bone is read after the 30 frames and not
        // straight after Accept.
        Assert.True(Bone("HandL").Y > Bone("Head").Y);
        Assert.True(Alien.AnimationController.Handler!["ItemInLeftHand"]);
        Assert.Equal(true, Alien.AnimationController.State![CharacterAnimationController.ItemInLeftHandKey]);

        hand.Reject();
        _room.Host.Step(30);
        Assert.True(Bone("HandL").Y < Bone("Chest").Y);
        Assert.Equal(false, Alien.AnimationController.State![CharacterAnimationController.ItemInLeftHandKey]);
    }

    [Fact]
    public void ABedLaysTheCharacterDownAndPutsAwayWhatItsHandsHoldUntilItGetsUp()
    {
        var hand = Alien.AnimationController!.RightHand!;
        var cup = _room.Movable("Cup");
        // The cup is in the hand before the bed is used, so there is something to put away.
        hand.Accept(cup, out _, new AcceptInfo(AcceptType.CodeAccept));
        var bed = _room.Find("STATIC/Bed/CharacterSlot").GetComponent<CharacterSlotDropDetector>()!;

        bed.Accept(Alien, out _, new AcceptInfo(AcceptType.CodeAccept));
        _room.Host.Step(40);

        Assert.Equal(CharacterBodyState.LieOnBack, Alien.AnimationController.BodyState);
        Assert.Contains("SmallCharSleep", Recorded.Played);
        // Lying down brings head and hips to nearly the same height; standing they are over 0.5
        // apart.
        Assert.True(MathF.Abs(Bone("Head").Y - Bone("Hips").Y) < 0.2f);
        Assert.False(cup.Graphics!.SceneNode.ActiveSelf);
        // The left hand is empty, so it refuses because of the pose and not because it is full.
        Assert.False(Alien.AnimationController.LeftHand!.CanAccept(_room.Movable("Plate")));

        bed.Reject();
        // Leaving the bed's slot is followed by an explicit change to Stand, which is what gets
        // the character up here.
        Alien.AnimationController.SetBodyState(CharacterBodyState.Stand);
        _room.Host.StepSeconds(1f);
        // Cleared after a second on its feet, so the sleep sound from lying down does not count
        // and a repeat in the next 2 s would show.
        Recorded.Clear();
        _room.Host.StepSeconds(2f);
        Assert.DoesNotContain("SmallCharSleep", Recorded.Played);
        Assert.True(cup.Graphics.SceneNode.ActiveSelf);
        Assert.True(Alien.AnimationController.LeftHand.CanAccept(_room.Movable("Plate")));
    }

    [Fact]
    public void NewShoesTakeTheOldPairOffFirst()
    {
        var pose = Alien.AnimationController!;
        pose.PutOnShoes("Boots");
        // Keeps the first pair in hand, as Shoes will point to the second after the next call.
        var first = pose.Shoes!.Value;
        pose.PutOnShoes("Boots");
        // The old pair takes time to go, so it is looked for after 1.5 s.
        _room.Host.StepSeconds(1.5f);

        Assert.False(EngineObject.Exists(first.Left) || EngineObject.Exists(first.Right));
        // Two objects are one pair, left and right; four would mean the old one stayed.
        Assert.Equal(2, _room.Host.World.FindObjectsOfType<MovableObject>().Count(m => m.Name == "Boots"));
        Assert.NotNull(pose.Shoes);

        pose.TakeOffShoes();
        _room.Host.StepSeconds(1.5f);
        Assert.DoesNotContain(_room.Host.World.FindObjectsOfType<MovableObject>(), m => m.Name == "Boots");
    }

    [Fact]
    public void ASeatToldANameThatIsNoPoseKeepsItsPose()
    {
        var seat = _room.Find("STATIC/Chair/CharacterSlot").GetComponent<CharacterSlotDropDetector>()!;

        // The name is turned into a pose before anything is assigned, so a failure leaves Sit in
        // place.
        Assert.Throws<ArgumentException>(() => seat.ChangeState("Dance"));
        Assert.Equal(CharacterBodyState.Sit, seat.Pose);
        seat.ChangeState("SitInCar");
        Assert.Equal(CharacterBodyState.SitInCar, seat.Pose);
    }

    [Fact]
    public void ADragDropsThePoseAndHowItEndsChoosesTheNext()
    {
        var pose = Alien.AnimationController!;
        var seat = _room.Find("STATIC/Chair/CharacterSlot").GetComponent<CharacterSlotDropDetector>()!;
        var poses = new List<CharacterBodyState>();
        // Subscribed before the first drag, so the list holds each change in order and a passing
        // Stand between floor and chair would show up in it.
        pose.OnBodyStateChangedCallback += (_, p) => poses.Add(p);

        // Picked from the floor and let go on the chair: the seat's pose, nothing in between.
        _room.Drag(_room.ScreenOf(Alien.Transform.Position + new Vector3(0f, 1.2f, 0f)), _room.ScreenOf(seat.Transform.Position + new Vector3(0f, 0.4f, 0f)));
        Assert.Equal(CharacterBodyState.Sit, pose.BodyState);
        Assert.False(pose.IsDragging);

        // Taken off the chair onto the floor: it stands.
        _room.Host.Step(30);
        // The grab point is 0.9 above the character's position instead of 1.2, because the seated
        // body is lower.
        _room.Drag(_room.ScreenOf(Alien.Transform.Position + new Vector3(0f, 0.9f, 0f)), _room.ScreenOf(new Vector3(3f, 0f, -1f)));
        Assert.Equal(CharacterBodyState.Stand, pose.BodyState);
        Assert.Equal([CharacterBodyState.Sit, CharacterBodyState.Stand], poses);
    }

    [Fact]
    public void ATwoHandedTelescopeOfferedToTheLeftHandIsHeldInTheRightWithBothArmsForward()
    {
        var telescope = _room.Movable("Telescope");
        var pose = Alien.AnimationController!;

        Assert.Equal(Korvo.Manipulation.Drop.SlotAcceptResult.Accept, pose.LeftHand!.Accept(telescope, out _, new AcceptInfo(AcceptType.CodeAccept)));
        _room.Host.Step(30);

        // The left hand accepts the offer, yet the slot that ends up holding the telescope is the
        // right one.
        Assert.Same(pose.RightHand, telescope.LasSlot);
        Assert.Equal("HoldBoth", Alien.Animator!.GetCurrentStateName(1));
        // Forward is +Z here, so both hands must be more than 0.3 in front of the chest.
        Assert.True(Bone("HandL").Z > Bone("Chest").Z + 0.3f && Bone("HandR").Z > Bone("Chest").Z + 0.3f);
    }
}
