using Korvo.Animation;
using Playset.Game.Tests.Flow;
using Playset.Platform;

namespace Playset.Game.Tests.Animation;

/// <summary>Every animated character the rooms show reads its own sound settings: none plays silently on the fallback.</summary>
public sealed class CharacterSettingsContentTests
{
    [Theory]
    [InlineData("LOC_Spaceship")]
    [InlineData("LOC_Pirates")]
    [InlineData("LOC_Track")]
    [InlineData("LOC_ARKIT")]
    public void EveryAnimatedCharacterOfTheRoomHasItsSettings(string scene)
    {
        using var game = GameHost.StartIn(scene);
        game.Step(10);

        Assert.NotEmpty(game.World.FindObjectsOfType<BaseAnimationController>(includeInactive: true));
        Assert.DoesNotContain(game.Host.Messages(LogKind.Warning), m => m.StartsWith("Couldn't restore settings", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Host.Messages(LogKind.Warning), m => m.Contains("/CharControllers/", StringComparison.Ordinal));
    }
}
