/*
 * Checks the bookkeeping of ObjectIndexer: extra copies per name, the limits set on them, and the
 * lists of characters and clothes. Counts come in two ways, from saved groups through DataAcceptor
 * and from live objects through OnSpawn and OnDespawn. The limits are read from the fixture's
 * Items, so a test fills in its entries before asking whether another copy is allowed.
 */
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Korvo.State;
using Playset.Game.Tests.Manipulation;

namespace Playset.Game.Tests.State;

/// <summary>The index's counts of extra copies against the item limits, and its lists of who is present.</summary>
public sealed class ObjectIndexerTests : MovableFixture
{
    /// <summary>
    /// Resolved anew at each use; the tests rely on the container handing back the same instance,
    /// since they write through one call and read through the next.
    /// </summary>
    private ObjectIndexer Indexer => Container.Resolve<ObjectIndexer>()!;

    [Fact]
    public void ExtraCopiesElsewhereCountAgainstTheLimitAndANameWithASlashCountsItsLastPart()
    {
        Items.Entries["Cookie"] = new ItemInfo { GenerateMax = 2 };
        Items.Entries["Jar"] = new ItemInfo { CreationLimit = 3, Creations = { ["Cookie"] = new ItemInfo.Creation() } };
        var other = new SceneState(27);
        other.GroupStates.Add(ExtraGroup("Cookie"));
        Indexer.AllStates["LOC_Other"] = other;
        Indexer.PanelState.GroupStates.Add(ExtraGroup("Cookie"));

        // One Cookie is saved in LOC_Other and one in the panel, which makes two. That reaches
        // GenerateMax, so no further Cookie is available.
        DataAcceptor.CountExtraObjectsFromOtherScenes(Indexer, "LOC_Here");

        Assert.Equal(2, Indexer.CountOfExtraElement("Kitchen/Cookie"));
        Assert.False(Indexer.IsExtraElementAvailable("Cookie"));
        // Jar creates Cookies and has a limit of 3: with two counted there is room for one, and
        // after the increment to three there is none.
        Assert.True(Indexer.IsCreationSubElementAvaiable("Jar"));
        Indexer.IncrementCount("Cookie");
        Assert.False(Indexer.IsCreationSubElementAvaiable("Jar"));
        // A name without an entry in Items has no limit.
        Assert.True(Indexer.IsNewElementAvailable("Anything"));
    }

    /// <summary>
    /// An extra copy counts towards the total whatever the reason, but towards the count on start
    /// only when the state loader of the current scene made it. A copy that is not extra counts in
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(SpawnReason.StateLoaderCurrentScene, true, 1, 1)]
    [InlineData(SpawnReason.User, true, 1, 0)]
    [InlineData(SpawnReason.StateLoaderCurrentScene, false, 0, 0)]
    public void SpawnedExtraCopiesAreCountedAndDespawnedOnesNoMore(SpawnReason reason, bool extra, int total, int onStart)
    {
        var cookie = Make("Cookie", Vector3.Zero);
        cookie.UniqueId = new UniqueId("Cookie", "c", extra);
        var despawned = new List<(string, bool)>();
        Indexer.OnObjectDespawnCallback += (name, wasExtra) => despawned.Add((name, wasExtra));

        Indexer.OnSpawn(cookie, reason);

        Assert.Equal(total, Indexer.CountOfExtraElement("Cookie"));
        Assert.Equal(onStart, Indexer.CountOfExtraElementCurrentSceneOnStart("Cookie"));
        Indexer.OnDespawn(cookie);
        Assert.Equal(0, Indexer.CountOfExtraElement("Cookie"));
        // The callback reports ordinary objects too, with their extra flag, and not just those
        // that were counted.
        Assert.Equal([("Cookie", extra)], despawned);
    }

    [Fact]
    public void CharactersClothesAndArCharactersGoToTheirLists()
    {
        var frog = Make<CharacterMovableObject>("Frog", Vector3.Zero, "Characters");
        // Same type and folder as the frog, so it is the name that sends it to the AR list.
        var arFrog = Make<CharacterMovableObject>("CHA_AR_Frog", Vector3.One, "Characters");
        var sock = Make<ClothMovableObject>("Sock", -Vector3.One);

        Indexer.OnSpawn(frog, SpawnReason.User);
        Indexer.OnSpawn(arFrog, SpawnReason.User);
        Indexer.OnSpawn(sock, SpawnReason.User);

        Assert.Equal([frog], Indexer.AllCharacters);
        Assert.Equal([arFrog], Indexer.AllARCharacters);
        Assert.Equal([sock], Indexer.AllClothes);
        Indexer.OnDespawn(frog);
        Assert.Empty(Indexer.AllCharacters);
    }

    // A root switched off is still the scene's: only one that is not there at all is worth a warning.
    [Fact]
    public void OnlyAMissingRootIsWarnedAbout()
    {
        new Playset.Platform.Scene.Node(ObjectIndexer.PropsRootName).SetActive(false);

        Indexer.IndexScene();

        var warnings = Host.Messages(Playset.Platform.LogKind.Warning).Where(m => m.StartsWith("Can't find object", StringComparison.Ordinal)).ToList();
        Assert.DoesNotContain("Can't find object \"" + ObjectIndexer.PropsRootName + "\"", warnings);
        // No static root was made in this test, so its warning shows that IndexScene does report a
        // missing one.
        Assert.Contains("Can't find object \"" + ObjectIndexer.StaticRootName + "\"", warnings);
    }

    /// <summary>
    /// A saved group of one extra copy. The group's id doubles as the item's guid, and the item
    /// sits at index 0.
    /// </summary>
    private static GroupState ExtraGroup(string name)
    {
        var group = new GroupState { GroupId = Guid.NewGuid().ToString(), GroupName = name };
        group.Items[0] = new FullObjectState(new UniqueId(name, group.GroupId, true), new ObjectState());
        return group;
    }
}
