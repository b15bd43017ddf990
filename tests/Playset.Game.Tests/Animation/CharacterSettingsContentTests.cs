using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using Playset.Game.Tests.Flow;
using Playset.Platform;

namespace Playset.Game.Tests.Animation;

/// <summary>Every character of the rooms can be made there and reads its own sound settings: none plays silently on the fallback.</summary>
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
        var missing = game.Host.Messages(LogKind.Warning)
            .Where(m => m.StartsWith("Couldn't", StringComparison.Ordinal) && characters.Any(c => m.Contains("\"" + c + "\"", StringComparison.Ordinal)));
        Assert.Empty(missing);

        // Every character waits in every room's panel, so every room can make each of them.
        Assert.DoesNotContain(game.Host.Messages(LogKind.Error), m => m.StartsWith("Not found gameObject: ", StringComparison.Ordinal));
    }
}
