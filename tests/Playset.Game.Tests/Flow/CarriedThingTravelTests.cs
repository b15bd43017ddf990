using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Spawn;
using Korvo.State;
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

    private HandSlotDropDetector Hand(string character) =>
        _game.World.FindObjectsOfType<CharacterMovableObject>(includeInactive: true).Single(c => c.Name == character)
            .Node.GetComponentsInChildren<HandSlotDropDetector>(includeInactive: true)[0];
}
