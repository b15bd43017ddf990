using Korvo.Locations;
using Korvo.Manipulation.Controllers;
using Playset.Game.Tests.Flow;

namespace Playset.Game.Tests.Locations;

/// <summary>A room filled for measuring is saved as a child's play is, and the next start brings back what was dropped.</summary>
public sealed class RoomFillerTests
{
    [Fact]
    public void FilledPropsAndCharactersComeBackAtTheNextStartWithoutALineAboutThem()
    {
        using var game = GameHost.StartIn("LOC_Spaceship");
        var before = Kinds(game);
        RoomFiller.Fill(25, 2);
        game.Step(120);
        var filled = Kinds(game);
        Assert.Equal(before.Values.Sum() + 27, filled.Values.Sum());

        game.Restart();
        game.Enter("LOC_Spaceship");

        Assert.Equal(filled, Kinds(game));
        Assert.DoesNotContain(game.Errors, e => e.Contains("Not found gameObject", StringComparison.Ordinal));
    }

    private static SortedDictionary<string, int> Kinds(GameHost game) =>
        new(game.World.FindObjectsOfType<MovableObject>().GroupBy(m => m.Name).ToDictionary(g => g.Key, g => g.Count()), StringComparer.Ordinal);
}
