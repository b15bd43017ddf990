/*
 * Checks that a scarf dragged onto the alien is worn, saved by name and worn again by a restored
 * character, and that other drops leave the cloth slot empty. DragOnto does the drag in screen
 * space and gives the room a second to settle. The restore is played by hand: spawn, one step,
 * state, then the ManualStart message.
 */
using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Spawn;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Playset.Game.Tests.Manipulation.Kinds;

/// <summary>The scarf on the spaceship shelf: worn by a character it is dropped on, saved with the wearer.</summary>
public sealed class SpaceshipClothesTests : IDisposable
{
    private readonly SpaceshipHost _room = new();

    public SpaceshipClothesTests() => _room.Host.Step(30);

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// Looks the character up by name again at each use, so a test that needs the same one
    /// throughout should keep the reference.
    /// </summary>
    private CharacterMovableObject Alien => (CharacterMovableObject)_room.Movable("Alien");

    [Fact]
    public void AScarfDroppedOnACharacterIsWornAndSavedAndARestoredCharacterWearsItAgain()
    {
        var scarf = _room.Movable("Scarf");
        var slot = Alien.GetComponentInChildren<ClothDropDetector>()!;

        DragOnto(scarf, slot.Transform.Position);

        Assert.Same(slot.Transform, scarf.Transform.Parent);
        Assert.Same(scarf, slot.AttachedMovableObject);
        // A worn scarf can no longer be touched by itself, as its collision node is switched off.
        Assert.False(scarf.Collision!.SceneNode.ActiveSelf);
        Assert.Equal("Scarf", Alien.State![CharacterMovableObject.ClothKey]);

        var fresh = (CharacterMovableObject)_room.Find("MovableObjectSpawner").GetComponent<MovableObjectSpawner>()!
            .Spawn("Alien", new Vector3(-6f, 0f, 0f), Ease.Unset, PhysicsSpawnState.Enabled, SpawnReason.StateLoaderCurrentScene)!;
        _room.Host.Step();
        // The state has to be in place before ManualStart is sent, and the time after it lets the
        // restored scarf reach the slot.
        fresh.State = Alien.State;
        fresh.Node.BroadcastMessage("ManualStart");
        _room.Host.StepSeconds(1.5f);

        var worn = fresh.GetComponentInChildren<ClothDropDetector>()!.AttachedMovableObject;
        Assert.IsType<ClothMovableObject>(worn);
        Assert.Equal("Scarf", worn.Name);
        Assert.Equal("Scarf", fresh.ClothGuid);
        // Dressing the second character must not use up the scarf that the first one wears.
        Assert.True(EngineObject.Exists(scarf));
        Assert.Empty(_room.Errors);
    }

    [Fact]
    public void AScarfLetGoOnTheFloorLeavesTheRoomForTheStrip()
    {
        var scarf = _room.Movable("Scarf");

        DragOnto(scarf, new Vector3(1.5f, 0f, 1.5f));

        // The floor does not keep the scarf: letting go there sends it to the panel.
        Assert.True(scarf.WasDroppedToPanel, "the scarf lies in the room");
        Assert.Null(Alien.ClothGuid);
    }

    [Fact]
    public void TheClothSlotRefusesWhatIsNoCloth()
    {
        var cup = _room.Movable("Cup");
        var slot = Alien.GetComponentInChildren<ClothDropDetector>()!;

        DragOnto(cup, slot.Transform.Position);

        Assert.Null(slot.AttachedMovableObject);
        // The cup may end up elsewhere, even on the alien; only the cloth slot must not be its
        // parent.
        Assert.NotSame(slot.Transform, cup.Transform.Parent);
        Assert.Null(Alien.ClothGuid);
    }

    private void DragOnto(MovableObject item, Vector3 target)
    {
        _room.Drag(_room.ScreenOf(item.Transform.Position), _room.ScreenOf(target));
        _room.Host.StepSeconds(1f);
    }
}
