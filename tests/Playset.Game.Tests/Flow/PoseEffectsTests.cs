/*
 * Brings a character into a pose by dragging and checks the effect clone that appears under the
 * matching bone. Each test starts its own room and disposes of the host at its end, so the tests
 * share no fields. Character picks the actor by node name, Find looks for the named clone under a
 * bone, and Shown adds the demand that it is active and playing. Positions are turned into screen
 * points just before each drag, because the character has moved since the last one.
 */
using System.Numerics;
using Korvo.Animation;
using Korvo.Engine;
using Korvo.Engine.Extensions;
using Korvo.Engine.ObjectPool;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// A character's poses play pooled effects at its body: a puff as it sits down, sparkles as it eats, a
/// ribbon from hand to hand while it bounces; each goes back to the pool when the pose ends.
/// </summary>
public sealed class PoseEffectsTests
{
    [Fact]
    public void ACharacterSatOnAChairPuffsAtItsHipsAndThePuffGoesBackToThePoolWhenItIsPickedUp()
    {
        using var game = GameHost.StartIn("LOC_Spaceship");
        var alien = Character(game, "Alien");
        // The slot's own name is not enough to pick the seat, so the parent's name decides, and a
        // slot that is already taken is passed over.
        var seat = game.World.FindObjectsOfType<CharacterSlotDropDetector>()
            .First(s => s.Name == "CharacterSlot" && s.AttachedMovableObject is null && s.Node.Transform.Parent?.Node.Name == "SecondChair");

        game.Drag(game.ScreenOf(alien.Transform.Position + new Vector3(0f, 1.4f, 0f)), game.ScreenOf(seat.Transform.Position));
        Assert.Same(alien, seat.AttachedMovableObject);
        // This reference is kept through the whole test: it shows first that the puff was put
        // away, and later that the same instance was handed out again.
        var puff = Shown(alien, "Hips", "Puff(Clone)");
        Assert.True(PoolManagerSingleton.IsObjectRegistered(puff.Node));

        game.Drag(game.ScreenOf(alien.Transform.Position + new Vector3(0f, 1.2f, 0f)), game.ScreenOf(new Vector3(3f, 0f, -2.5f)));
        Assert.False(puff.Node.ActiveSelf);
        // Being switched off is only half of the return: the puff must also hang under the pool's
        // heap and no longer under the hips.
        Assert.Same(PoolManagerSingleton.Instance.Heap.Transform, puff.Transform.Parent);

        // Sat down again, the same instance comes out of the pool.
        game.Drag(game.ScreenOf(alien.Transform.Position + new Vector3(0f, 1.4f, 0f)), game.ScreenOf(seat.Transform.Position));
        Assert.Same(puff, Shown(alien, "Hips", "Puff(Clone)"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ACharacterBouncingOnTheTrampolineHoldsARibbonStretchedFromHandToHand()
    {
        using var game = GameHost.StartIn("LOC_Pirates");
        var jelly = Character(game, "Jelly");
        var slot = game.Find("STATIC/Trampoline/CharacterSlot").GetComponent<CharacterSlotDropDetector>()!;
        game.Drag(game.ScreenOf(jelly.Transform.Position + new Vector3(0f, 0.8f, 0f)), game.ScreenOf(slot.Transform.Position + new Vector3(0f, 0.3f, 0f)));
        Assert.Same(jelly, slot.AttachedMovableObject);
        // Gives the bounce some frames to start and the ribbon to appear before the hands are
        // measured. Nothing steps the game after this, so ribbon and hands are read in the same
        // frame.
        game.Step(20);

        var ribbon = Shown(jelly, "HandL", "Ribbon(Clone)");
        var left = jelly.Transform.FindChildByName("HandL")!.Position;
        var right = jelly.Transform.FindChildByName("HandR")!.Position;
        var stretch = ribbon.Node.GetComponent<StretchFX>()!;
        Assert.Same(jelly.Transform.FindChildByName("HandR"), stretch.GetMountPoint(1));
        // The ribbon's ends lie at local x -0.5 and 0.5, a width of one before scaling. With hands
        // 0.8 apart, its world length must therefore come to about 0.8, each end within 0.02 of
        // its hand.
        Assert.InRange(Vector3.Distance(ribbon.TransformPoint(new Vector3(-0.5f, 0f, 0f)), left), 0f, 0.02f);
        Assert.InRange(Vector3.Distance(ribbon.TransformPoint(new Vector3(0.5f, 0f, 0f)), right), 0f, 0.02f);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ACharacterEatingACarrotSparklesAtItsHead()
    {
        using var game = GameHost.StartIn("LOC_Spaceship");
        var alien = Character(game, "Alien");
        var mouth = alien.Node.GetComponentInChildren<MouthSlotDropDetector>()!;
        var carrot = game.World.FindObjectsOfType<MovableObject>().First(m => m.Node.Name == "Carrot");

        game.Drag(game.ScreenOf(carrot.Transform.Position + new Vector3(0f, 0.1f, 0f)), game.ScreenOf(mouth.Transform.Position));
        // Polled, not read after a fixed wait, as the sparkle comes some time after the drop.
        // While there is no clone the pattern is simply false.
        game.Until("the sparkle at the head", () => Find(alien, "Head", "Sparkle(Clone)") is { Node.ActiveInHierarchy: true }, 120);
        Assert.True(Find(alien, "Head", "Sparkle(Clone)")!.Node.GetComponent<TemplateFX>()!.IsPlaying);
        Assert.Empty(game.Errors);
    }

    private static CharacterMovableObject Character(GameHost game, string name) =>
        game.World.FindObjectsOfType<CharacterMovableObject>().First(c => c.Node.Name == name);

    /// <summary>
    /// Searches only the bone's direct children and gives null when the bone or the effect is
    /// missing. A switched-off clone is found too, so callers check for activity themselves.
    /// </summary>
    private static Transform? Find(MovableObject character, string bone, string effect) =>
        character.Transform.FindChildByName(bone)?.Children.FirstOrDefault(c => c.Node.Name == effect);

    /// <summary>The effect shown under that bone, playing.</summary>
    private static Transform Shown(MovableObject character, string bone, string effect)
    {
        var shown = Find(character, bone, effect);
        Assert.True(shown is { Node.ActiveInHierarchy: true }, effect + " under " + bone);
        // Either sign is enough: a running TemplateFX, or at least one particle system in the
        // effect's tree.
        Assert.True(shown!.Node.GetComponent<TemplateFX>()!.IsPlaying || shown.Node.GetComponentsInChildren<Playset.Platform.Particles.ParticleSystem>().Count > 0);
        return shown;
    }
}
