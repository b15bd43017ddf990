using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Playset.Game.Tests.Flow;
using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace Playset.Game.Tests.Spawn;

/// <summary>A character brings what it holds and wears into any room, so every room can make every thing that travels.</summary>
public sealed class SpawnerContentTests
{
    // What can come in with a character: the characters themselves, their clothes, and every prop a slot of theirs may hold.
    private static readonly string[] Carried = ["Characters", "Clothes", "Props"];

    [Theory]
    [MemberData(nameof(GameHost.Locations), MemberType = typeof(GameHost))]
    public void EveryRoomsSpawnerKnowsEveryCarriedTemplate(string scene)
    {
        using var game = GameHost.StartIn(scene);
        var spawner = game.World.FindObjectOfType<MovableObjectSpawner>()!;

        var carried = Carried
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(game.World.Content.ResourcesFolder, folder), "*.json")
                .Select(file => Resources.Load<Node>(folder + "/" + Path.GetFileNameWithoutExtension(file))))
            .Where(template => template?.GetComponent<MovableObject>() is not null)
            .Select(template => template!.Name)
            .ToList();

        Assert.Contains("PresentBox", carried);
        Assert.Equal([], carried.Where(name => !spawner.Knows(name)));
    }

    // A thing is saved by its name and made again by it wherever it is carried, so each of a room's
    // things, its look included, has a template of that name.
    [Theory]
    [InlineData("LOC_Spaceship")]
    [InlineData("LOC_Pirates")]
    [InlineData("LOC_Track")]
    [InlineData("LOC_Space")]
    public void EveryThingOfASavedRoomCanBeMadeAgainByItsName(string scene)
    {
        using var game = GameHost.StartIn(scene);
        var spawner = game.World.FindObjectOfType<MovableObjectSpawner>()!;

        var things = game.World.FindObjectsOfType<MovableObject>(includeInactive: true).Select(m => m.Name).Distinct();

        Assert.Equal([], things.Where(name => !spawner.Knows(name)));
    }
}
