using System.Numerics;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Spawn;
using Korvo.State;
using Korvo.UI;
using Playset.Platform;
using Playset.Platform.Tweening;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// What a character holds goes where the character goes: every room rebuilds the characters of the
/// other rooms with what sits in their hands, even things the room itself never places.
/// </summary>
public sealed class CarriedThingTravelTests : IDisposable
{
    private readonly GameHost _game = GameHost.Start();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("LOC_Pirates", "Polly", "PresentBox", "LOC_Track")]
    [InlineData("LOC_Pirates", "Polly", "PresentBox", "LOC_Spaceship")]
    [InlineData("LOC_Track", "Racer", "CarBody", "LOC_Pirates")]
    [InlineData("LOC_Track", "Racer", "CarBody", "LOC_Space")]
    // A room's own thing placed under a name of its own.
    [InlineData("LOC_Spaceship", "Alien", "BlueCup", "LOC_Pirates")]
    public void AThingInAHandComesBackInThatHandInAnotherRoom(string home, string character, string thing, string elsewhere)
    {
        _game.Enter(home);
        var hand = Hand(character);
        var held = _game.World.FindObjectsOfType<MovableObject>().FirstOrDefault(m => m.Name == thing)
            ?? _game.World.FindObjectOfType<MovableObjectSpawner>()!.Spawn(thing, hand.Transform.Position, Ease.Unset, PhysicsSpawnState.Disabled, SpawnReason.User)!;
        Assert.Equal(SlotAcceptResult.Accept, hand.Accept(held, out _, new AcceptInfo(AcceptType.CodeAccept)));
        var guid = held.UniqueId.Guid;
        _game.Step(10);

        _game.BackToTheMap();
        _game.Enter(elsewhere);

        var there = Hand(character).AttachedMovableObject;
        Assert.NotNull(there);
        Assert.Equal((thing, guid), (there.Name, there.UniqueId.Guid));
        Assert.DoesNotContain(_game.Errors, e => e.StartsWith("Not found gameObject", StringComparison.Ordinal));
    }

    [Fact]
    public void AWornClothComesAlongOnItsWearerAndIsNotReportedMissingFromTheClothStrip()
    {
        _game.Enter("LOC_Spaceship");
        var body = Character("Alien").Node.GetComponentInChildren<ClothDropDetector>()!;
        _game.DragOnto(_game.Movable("Scarf"), body.Transform.Position);
        Assert.Equal("Scarf", body.AttachedMovableObject?.Name);
        _game.Step(10);
        _game.BackToTheMap();

        _game.Enter("LOC_Pirates");

        Assert.Equal("Scarf", Character("Alien").Node.GetComponentInChildren<ClothDropDetector>(includeInactive: true)!.AttachedMovableObject?.Name);
        // Whatever its words, no warning of the cloth strip: the one it has says a cloth is nowhere.
        Assert.DoesNotContain(_game.Host.LogEntries, e => e.Kind == LogKind.Warning && e.Context is ClothPanel);
    }

    [Fact]
    public void ACharacterFloatingInThePoolIsNotInWaterInAnotherRoomsPanelAndComesBackOutDry()
    {
        _game.Enter("LOC_Spaceship");
        var alien = Character("Alien");
        alien.InWater = true;
        alien.WaterFloatationPos = new Vector3(-2.5f, 0.3f, 2.2f);
        _game.Step(10);
        _game.BackToTheMap();

        _game.Enter("LOC_Pirates");
        alien = Character("Alien");
        Assert.True(alien.WasDroppedToPanel);
        Assert.False(alien.InWater);

        // Out of its icon and let go over nothing that takes it: back into the strip, not afloat.
        var icon = GameplayInterface.Instance!.Panel<CharacterPanel>()!.GetByName("Alien")!;
        _game.DragFromPanel(icon, new Vector2(640f, 700f));
        Assert.Null(alien.Node.GetComponentInParent<FloatingSlotAnimator>(includeInactive: true));
        Assert.DoesNotContain(_game.Host.Messages(LogKind.Warning), m => m.StartsWith("Floatation", StringComparison.Ordinal));
    }

    private CharacterMovableObject Character(string name) =>
        _game.World.FindObjectsOfType<CharacterMovableObject>(includeInactive: true).Single(c => c.Name == name);

    private HandSlotDropDetector Hand(string character) =>
        Character(character).Node.GetComponentsInChildren<HandSlotDropDetector>(includeInactive: true)[0];
}
