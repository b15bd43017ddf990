/*
 * Feeds the saved-state code damaged, incomplete or contradictory records and checks that only the
 * broken piece is lost and that a message tells of it. Some tests call the loading and cleaning
 * helpers directly on records they make up. Others plant a record in the data folder with Plant
 * and then boot the spaceship with Room. Planting has to happen while no host is open on the
 * folder, so tests that need a first session end it with DisposeHosts.
 */
using System.Numerics;
using Korvo;
using Korvo.Spawn;
using Korvo.State;
using KorvoMultitouch.Controller.Camera;
using Playset.Game.Tests.Generic;
using Playset.Game.Tests.Manipulation;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;
using Playset.Platform.Storage;

namespace Playset.Game.Tests.State;

/// <summary>Damaged records, missing entries and failing parts cost only themselves: the rest of the saved play survives.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly string _data = HeadlessHost.CreateTemporaryFolder();
    /// <summary>
    /// Hosts opened by a test, kept here so that they are closed even when an assertion fails.
    /// </summary>
    private readonly List<IDisposable> _hosts = new();

    /// <summary>
    /// Closes the hosts before deleting the folder they save into.
    /// </summary>
    public void Dispose()
    {
        DisposeHosts();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// The damaged record is in turn cut short, of format 26, an array instead of an object, and
    /// the JSON word null. It stands between two good ones, so a loader that stopped at the first
    /// failure would lose LOC_C.
    /// </summary>
    [Theory]
    [InlineData("{\"Format\":27,\"GroupStates\":[")]
    [InlineData("{\"Format\":26,\"GroupStates\":[]}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void EachLocationsRecordIsIndependentADamagedOneIsSetAsideAlone(string damaged)
    {
        var host = TestHost.Create();
        _hosts.Add(host);
        // The y of 2 serves as the mark that this record was really read, not replaced by an empty
        // one.
        var good = StateJson.Write(new SceneState(27) { ScrollPosition = new SerializedVector3(new Vector3(1f, 2f, 3f)) });
        Prefs.SetString("State_LOC_A", good);
        Prefs.SetString("State_LOC_B", damaged);
        Prefs.SetString("State_LOC_C", good);

        // LOC_Never has no record stored here; the key check below shows that it yields no entry.
        var states = PreferencesStateSerializerHelper.LoadScenes(["LOC_A", "LOC_B", "LOC_C", "LOC_Never"]);

        Assert.Equal(["LOC_A", "LOC_C"], states.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(2f, states["LOC_C"].ScrollPosition.y);
        Assert.Equal(damaged, Prefs.GetString("Unreadable_State_LOC_B"));
        // Setting the text aside copies it: the damaged record also stays under its own key.
        Assert.Equal(damaged, Prefs.GetString("State_LOC_B"));
        Assert.Contains(host.Messages(LogKind.Error), m => m.Contains("LOC_B", StringComparison.Ordinal));
    }

    /// <summary>
    /// The preferences file holds the same key twice, once with a good record and once with junk.
    /// Whichever comes first, the good one must end up under the key and the junk under the
    /// prefixed one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARecordStoredTwiceUsesTheOneThatReadsAndKeepsTheOther(bool recordFirst)
    {
        var record = StateJson.Write(new SceneState(27) { ScrollPosition = new SerializedVector3(new Vector3(1f, 2f, 3f)) });
        var (first, second) = recordFirst ? (record, "junk") : ("junk", record);
        // Written as raw text to get the same key into the file twice. JsonConvert.ToString quotes
        // and escapes each value, which is needed because the record is itself JSON.
        File.WriteAllText(
            Path.Combine(_data, PreferencesStore.FileName),
            $$"""{ "string": { "State_LOC_A": {{Newtonsoft.Json.JsonConvert.ToString(first)}}, "State_LOC_A": {{Newtonsoft.Json.JsonConvert.ToString(second)}} } }""");
        var content = HeadlessHost.CreateTemporaryFolder();
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        // Created after the file is written, so that the host reads the doubled key when it opens
        // the folder.
        var host = new HeadlessHost(_data, new Playset.Platform.Assets.ContentLocation(content));
        _hosts.Add(host);

        var states = PreferencesStateSerializerHelper.LoadScenes(["LOC_A"]);

        Assert.Equal(2f, states["LOC_A"].ScrollPosition.y);
        Assert.Equal(("junk", record), (Prefs.GetString("Unreadable_State_LOC_A"), Prefs.GetString("State_LOC_A")));
        // Loading again must give the same result, so sorting out the double has not harmed the
        // good record.
        Assert.Equal(2f, PreferencesStateSerializerHelper.LoadScenes(["LOC_A"])["LOC_A"].ScrollPosition.y);
    }

    /// <summary>
    /// The bad item has a number as its state, an array as its identity, or is a bare string. It
    /// sits in the first group, so the good Ball group and the scroll position are read after the
    /// failure.
    /// </summary>
    [Theory]
    [InlineData("{\"UniqueId\":{\"Name\":\"Cup\",\"Guid\":\"bad\",\"Extra\":false},\"State\":7}")]
    [InlineData("{\"UniqueId\":[],\"State\":{}}")]
    [InlineData("\"Lava\"")]
    public void AnEntryOfTheWrongShapeLosesOnlyItselfAndTheRecordsTextIsKept(string badItem)
    {
        var host = TestHost.Create();
        _hosts.Add(host);
        var record = "{\"Format\":27,\"GroupStates\":["
            + "{\"GroupId\":\"bad\",\"GroupName\":\"Cup\",\"Items\":{\"0\":" + badItem + "}},"
            + "{\"GroupId\":\"good\",\"GroupName\":\"Ball\",\"Items\":{\"0\":{\"UniqueId\":{\"Name\":\"Ball\",\"Guid\":\"good\",\"Extra\":false},\"State\":{\"IsPacked\":false}}}}],"
            + "\"ObjectStates\":[],\"ScrollPosition\":{\"x\":1,\"y\":2,\"z\":3}}";
        Prefs.SetString("State_LOC_A", record);

        var states = PreferencesStateSerializerHelper.LoadScenes(["LOC_A"]);

        var loaded = states["LOC_A"];
        Assert.Contains(loaded.GroupStates, g => g.GroupName == "Ball" && g.Items[0].UniqueId.Guid == "good" && g.Items[0].State!.ContainsKey("IsPacked"));
        Assert.Equal(2f, loaded.ScrollPosition.y);
        // The whole record is kept, not just the bad item, so the entry left out can still be
        // found in its surroundings.
        Assert.Equal(record, Prefs.GetString("Unreadable_State_LOC_A"));
        Assert.Contains(host.Messages(LogKind.Warning), m => m.StartsWith("Saved state of LOC_A: 1 unreadable entries left out", StringComparison.Ordinal));
    }

    /// <summary>
    /// These records are valid JSON of the right format with nulls or wrong types inside: null
    /// lists, null groups and items, and a Position and IsPacked of the wrong shape. The inventory
    /// planted with them has holes too, such as Zip without a location.
    /// </summary>
    [Theory]
    [InlineData("{\"Format\":27,\"GroupStates\":null,\"ObjectStates\":null,\"ScrollPosition\":null}")]
    [InlineData("{\"Format\":27,\"GroupStates\":[null,{\"GroupName\":\"Ball\",\"Items\":null},{\"GroupId\":\"x\",\"Items\":{\"0\":null,\"1\":{\"State\":null}}}],\"ObjectStates\":[null]}")]
    [InlineData("{\"Format\":27,\"GroupStates\":[{\"GroupId\":\"y\",\"Items\":{\"0\":{\"UniqueId\":{\"Name\":\"Ball\",\"Guid\":\"y\"},\"State\":{\"Position\":[1,2],\"IsPacked\":{\"a\":1}}}}}]}")]
    public void ARecordWithHolesOrWrongShapesRestoresWhatItCanWithoutFailing(string record)
    {
        Plant(store =>
        {
            store.SetString("State_LOC_Spaceship", record);
            store.SetString("State_Panel", "{\"Format\":27,\"Characters\":{\"Robo\":\"LOC_Spaceship\",\"Zip\":null},\"Clothes\":{\"Scarf\":\"LOC_Spaceship\"},\"ARProps\":null,\"GroupStates\":null}");
        });

        var room = Room();
        room.Host.Step(5);

        // Looks only for errors that speak of a failure, so other messages about the damage are
        // allowed.
        Assert.DoesNotContain(room.Errors, m => m.Contains("failed", StringComparison.Ordinal));
        Assert.Single(room.Host.World.FindObjectsOfType<Korvo.Manipulation.Controllers.MovableObject>(), m => m.Name == "Robo");
    }

    [Fact]
    public void ACharacterWithoutALocationEntryIsSavedWhereItStandsAndTheSaveGoesOn()
    {
        var room = Room();
        room.Host.Step(5);
        var indexer = room.Find(ObjectIndexer.NodePath).GetComponent<ObjectIndexer>()!;
        // Makes the inventory disagree with the room: Robo still stands in it but has no location
        // entry.
        indexer.PanelState.Characters.Remove("Robo");

        room.Find(ObjectIndexer.NodePath).GetComponent<PreferencesStateSerializer>()!.Save("LOC_Spaceship");

        var record = StateJson.Read<SceneState>(Prefs.GetString("State_LOC_Spaceship"))!;
        Assert.Contains(record.GroupStates, g => g.GroupName == "Robo");
        // Ball has nothing to do with the missing entry; finding it shows that the save did not
        // stop at Robo.
        Assert.Contains(record.GroupStates, g => g.GroupName == "Ball");
        Assert.Contains(room.Host.Messages(LogKind.Warning), m => m.Contains("Robo", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a chain: the Alien's slot holds hat, the hat's pocket holds pin, and PrevHat names
    /// old-hat. Cup is linked to none of them.
    /// </summary>
    [Fact]
    public void AStaleCharactersGroupGoesWithEverythingItsSlotsHeldAllTheWayDownAndItsRememberedHat()
    {
        var record = new SceneState(27);
        record.GroupStates.Add(Group("alien", "Alien", ("HatSlot", new ObjectState { ["Attached"] = "hat", ["PrevHat"] = "old-hat" })));
        record.GroupStates.Add(Group("hat", "Hat", ("Pocket", new ObjectState { ["Attached"] = "pin" })));
        record.GroupStates.Add(Group("pin", "Pin"));
        record.GroupStates.Add(Group("old-hat", "Hat"));
        record.GroupStates.Add(Group("cup", "Cup"));

        // The map puts the Alien in LOC_Pirates, so its group in the LOC_Spaceship record is
        // stale. Removing it takes hat through Attached, then pin through the hat's Attached, and
        // old-hat through PrevHat, which leaves only cup.
        DataAcceptor.CreateStoredObjectFromCurrentScene(new Dictionary<string, string> { ["Alien"] = "LOC_Pirates" }, record, null!, "LOC_Spaceship", null);

        Assert.Equal(["cup"], record.GroupStates.Select(g => g.GroupId));
    }

    [Fact]
    public void AnObjectRestoredFromARecordWithoutAPlaceKeepsItsTemplatesPlaceAndSaysSo()
    {
        var room = Room();
        room.Host.Step(5);
        var spawner = room.Find(MovableObjectSpawner.NodePath).GetComponent<MovableObjectSpawner>()!;
        var template = spawner.FindSpawnObject("Ball")!;
        var group = new GroupState { GroupId = "b", GroupName = "Ball" };
        // The state is left empty, so there is no Position to restore; the identity is complete
        // and must still be taken over.
        group.Items[0] = new FullObjectState(new UniqueId("Ball", "b", true), new ObjectState());

        var ball = spawner.InitializeFromState(group, SpawnReason.StateLoaderCurrentScene)!;

        // Checked without stepping the host in between, so nothing has moved the ball since it was
        // created.
        Assert.Equal(template.Transform.Position, ball.Transform.Position);
        Assert.Equal("b", ball.UniqueId.Guid);
        Assert.Contains(room.Host.Messages(LogKind.Warning), m => m.Contains("Ball", StringComparison.Ordinal) && m.Contains("Position", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first-run mark is missing, holds 8, or is stored as a string instead of an integer.
    /// Beside an existing room record, none of these may be taken for a first start that wipes the
    /// play.
    /// </summary>
    [Theory]
    [InlineData("absent")]
    [InlineData("another number")]
    [InlineData("of another kind")]
    public void ADamagedFirstRunMarkBesideSavedPlayKeepsThePlay(string damage)
    {
        Room().Host.Step(5);
        DisposeHosts();
        var saved = PreferencesStore.Load(_data).GetString("State_LOC_Spaceship");
        // Without a saved record to lose, the comparison further down would prove nothing.
        Assert.NotEmpty(saved);
        Plant(store =>
        {
            switch (damage)
            {
                case "absent":
                    store.DeleteKey(SceneController.IndexSave);
                    break;
                case "another number":
                    store.SetInt(SceneController.IndexSave, 8);
                    break;
                default:
                    store.SetString(SceneController.IndexSave, "0");
                    break;
            }
        });

        var room = Room();

        Assert.True(saved == Prefs.GetString("State_LOC_Spaceship"), $"with the mark {damage} the saved play was wiped");
        // The fallback of -1 makes a mark that is still missing fail here; the mark must have been
        // put back to 0.
        Assert.Equal(0, Prefs.GetInt(SceneController.IndexSave, -1));
        Assert.Contains(room.Host.Messages(LogKind.Warning), m => m.Contains("IndexSave", StringComparison.Ordinal) && m.Contains("kept", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ASavedViewThatIsNoPlaceLeavesTheViewWhereTheRoomPutsIt(float damaged)
    {
        var first = Room();
        first.Host.Step(5);
        // Copied before the host closes, to serve as the expected view in the second session.
        var designed = first.Host.World.FindObjectOfType<BaseScrollController>()!.Transform.Position;
        DisposeHosts();
        Plant(store =>
        {
            // Changes only the X of a real saved record, so that the unusable view is the single
            // thing wrong with it.
            var record = StateJson.Read<SceneState>(store.GetString("State_LOC_Spaceship"))!;
            record.ScrollPosition = new SerializedVector3(new Vector3(damaged, designed.Y, designed.Z));
            store.SetString("State_LOC_Spaceship", StateJson.Write(record));
        });

        var room = Room();
        room.Host.Step(5);

        var view = room.Host.World.FindObjectOfType<BaseScrollController>()!.Transform.Position;
        Assert.True(StateValue.IsFinite(view), view.ToString());
        Assert.Equal(designed.X, view.X, 3);
        Assert.Contains(room.Host.Messages(LogKind.Warning), m => m.Contains("Saved view of LOC_Spaceship", StringComparison.Ordinal));
    }

    /// <summary>
    /// Empties the list as well, because tests call this midway and Dispose calls it again: no host
    /// is disposed twice, and Room can be used afterwards.
    /// </summary>
    private void DisposeHosts()
    {
        foreach (var host in _hosts)
        {
            host.Dispose();
        }

        _hosts.Clear();
    }

    /// <summary>
    /// Item 0 is the object itself and its parts follow from 1, while their guids count from 0: for
    /// alien with a HatSlot, item 1 gets the guid alien-0.
    /// </summary>
    private static GroupState Group(string id, string name, params (string Part, ObjectState State)[] parts)
    {
        var group = new GroupState { GroupId = id, GroupName = name };
        group.Items[0] = new FullObjectState(new UniqueId(name, id, false), new ObjectState());
        for (var i = 0; i < parts.Length; i++)
        {
            group.Items[i + 1] = new FullObjectState(new UniqueId(parts[i].Part, id + "-" + i, false), parts[i].State);
        }

        return group;
    }

    /// <summary>
    /// Edits the preferences on disk, without a running game. Use it before the first Room or after
    /// DisposeHosts, since a host saves into the same folder when it closes.
    /// </summary>
    private void Plant(Action<PreferencesStore> write)
    {
        var store = PreferencesStore.Load(_data);
        write(store);
        store.Save();
    }

    /// <summary>
    /// Each call boots a new host on the shared folder, so a second call after DisposeHosts acts as
    /// a restart of the game.
    /// </summary>
    private SpaceshipHost Room()
    {
        var room = new SpaceshipHost(_data);
        _hosts.Add(room);
        return room;
    }
}
