using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using Playset.Game.Tests.Flow;
using Playset.Platform;

namespace Playset.Game.Tests.Animation;

/// <summary>Every character and animated thing of the rooms can be made there and reads its own sound settings: none plays silently on the fallback.</summary>
public sealed class CharacterSettingsContentTests
{
    [Theory]
    [MemberData(nameof(GameHost.Locations), MemberType = typeof(GameHost))]
    public void EveryAnimatedCharacterOfTheRoomHasItsSettings(string scene)
    {
        using var game = GameHost.StartIn(scene);
        game.Step(10);

        var characters = game.World.FindObjectsOfType<CharacterMovableObject>(includeInactive: true)
            .Where(c => c.Node.GetComponent<BaseAnimationController>() is not null)
            .Select(c => c.Name)
            .ToList();
        Assert.NotEmpty(characters);
        // Nor does any other animated thing of the room: the dinosaur's egg, the ice block, the machines.
        var missing = game.Host.Messages(LogKind.Warning)
            .Where(m => m.StartsWith("Couldn't restore settings", StringComparison.Ordinal) || m.Contains(AnimationXMLSerializer.SettingsFolder[11..], StringComparison.Ordinal));
        Assert.Empty(missing);

        // Each character's poses play effects its own container holds.
        foreach (var character in game.World.FindObjectsOfType<CharacterMovableObject>(includeInactive: true))
        {
            var fx = character.Node.GetComponentInChildren<FXContainer>(includeInactive: true);
            var events = character.Node.GetComponent<BaseAnimationController>()?.AnimationEvents.OfType<CompositeFXEvent>().ToList() ?? [];
            Assert.True(events.Count > 0, character.Name + " plays no effects");
            Assert.All(events, e => Assert.Contains(fx!.ContainerEntries, entry => entry.EntryName == e.FXName && entry.TemplateFX is not null));
        }

        // Every character waits in every room's panel, so every room can make each of them.
        Assert.DoesNotContain(game.Host.Messages(LogKind.Error), m => m.StartsWith("Not found gameObject: ", StringComparison.Ordinal));
    }
}
