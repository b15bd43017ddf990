using EngineDI;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using KorvoMultitouch.Controller.Camera;
using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace Korvo.State;

public sealed partial class PreferencesStateSerializer
{
    private void Restore(string scene)
    {
        MovableObjectSpawner? spawner;
        try
        {
            spawner = Container?.TryResolve<MovableObjectSpawner>();
        }
        catch (ContainerException e)
        {
            // The scene lacks the node: say which file, rather than where the look-up gave up.
            throw new ContentException(e.Message, "Scenes/" + scene + ".json", MovableObjectSpawner.NodePath);
        }

        if (spawner is null)
        {
            throw new InvalidOperationException("No MovableObjectSpawner to restore " + scene + " with");
        }

        Log.Debug("Loading: " + scene, this);
        var indexer = Indexer;
        indexer.IndexScene();
        indexer.PanelState = new PanelState(SaveFormat);
        indexer.AllStates = new Dictionary<string, SceneState>(StringComparer.Ordinal);
        indexer.AllStates = PreferencesStateSerializerHelper.LoadScenes(_allScenes);
        indexer.PanelState = ReadPanel(indexer);
        indexer.AllStates.TryGetValue(scene, out var record);
        IsClear = false;
        indexer.UsedUp.Clear();
        indexer.UsedUp.UnionWith(record?.UsedUp ?? []);

        foreach (var ar in World.Current!.FindObjectsOfType<ArMovableObject>())
        {
            DataAcceptor.SafeDestroy(ar);
        }

        var panelState = indexer.PanelState;
        if (scene == ObjectIndexer.ArSceneName)
        {
            RestoreArScene(indexer, spawner, panelState, scene);
        }
        else if (panelState.Characters.Count == 0 || panelState.Clothes.Count == 0)
        {
            IsClear = true;
            DataAcceptor.BindDesignerObjects<CharacterMovableObject>(indexer.AllCharacters);

            // A cloth the scene designer placed counts as present, or a second one would be made.
            DataAcceptor.BindDesignerObjects<ClothMovableObject>(indexer.AllClothes);
            DataAcceptor.CreateRemainingSceneNodes(indexer.CharsInfo, indexer.AllCharacters, spawner);
            DataAcceptor.CreateRemainingSceneNodes(indexer.ClothInfo, indexer.AllClothes, spawner);
        }
        else if (record is not null)
        {
            RestoreSavedScene(indexer, spawner, panelState, record, scene);
        }
        else
        {
            RestoreNeverSavedScene(indexer, spawner, panelState, scene);
        }

        AddMissingEntries(indexer.CharsInfo, panelState.Characters);
        AddMissingEntries(indexer.ClothInfo, panelState.Clothes);
        if (scene != ObjectIndexer.ArSceneName)
        {
            // A character or cloth the lists do not know still lives here, where it stands.
            AddPresent<CharacterMovableObject>(panelState.Characters, scene);
            AddPresent<ClothMovableObject>(panelState.Clothes, scene);
        }
    }

    /// <summary>
    /// The panel record. One that is lost (unreadable, or without characters or clothes, which every
    /// saved one has) is set aside; while rooms' records exist the inventory is made again from them.
    /// </summary>
    private static PanelState ReadPanel(ObjectIndexer indexer)
    {
        var read = PreferencesStateSerializerHelper.LoadScene<PanelState>(PanelKey, out var panel);
        var fromRooms = indexer.AllStates.Keys.Any(static s => s != ObjectIndexer.ArSceneName);
        if (read && panel is not null && ((panel.Characters.Count > 0 && panel.Clothes.Count > 0) || !fromRooms))
        {
            return panel;
        }

        if (Prefs.GetString(PreferencesStateSerializerHelper.SceneKey(PanelKey), string.Empty).Length == 0)
        {
            return new PanelState(SaveFormat);
        }

        PreferencesStateSerializerHelper.SetAside(PanelKey, fromRooms ? "the inventory is made again from the rooms' records" : null);
        return fromRooms ? PanelFromRooms(indexer) : new PanelState(SaveFormat);
    }

    /// <summary>
    /// The inventory made again from the rooms' records when its own was lost: each character and cloth
    /// where a room's record holds it, the others where they begin. With an empty inventory every room
    /// would play as never saved, and its next save would overwrite the record it passed over.
    /// </summary>
    private static PanelState PanelFromRooms(ObjectIndexer indexer)
    {
        var panel = new PanelState(SaveFormat);
        foreach (var (scene, record) in indexer.AllStates)
        {
            // The AR table's record is never restored, so nothing is placed there from it.
            if (scene == ObjectIndexer.ArSceneName)
            {
                continue;
            }

            foreach (var group in record.GroupStates)
            {
                // An extra copy of a cloth says nothing about where the game's own one is.
                if (group is { GroupName: { } name } && group.Items.TryGetValue(0, out var self) && !self.UniqueId.Extra)
                {
                    PlaceIfKnown(indexer.CharsInfo, panel.Characters, name, scene);
                    PlaceIfKnown(indexer.ClothInfo, panel.Clothes, name, scene);
                }
            }
        }

        var placed = panel.Characters.Count + panel.Clothes.Count;
        AddMissingEntries(indexer.CharsInfo, panel.Characters);
        AddMissingEntries(indexer.ClothInfo, panel.Clothes);
        Log.Debug($"Inventory made again: {placed} characters and clothes where the rooms' records hold them, the others where they begin");
        return panel;
    }

    private static void PlaceIfKnown(IEnumerable<ObjectInfo> infos, Dictionary<string, string> map, string name, string scene)
    {
        if (ObjectIndexer.GetInfo(name, infos) is not null)
        {
            map.TryAdd(name, scene);
        }
    }

    private static void AddPresent<T>(Dictionary<string, string> map, string scene)
        where T : MovableObject
    {
        foreach (var present in World.Current!.FindObjectsOfType<T>())
        {
            if (!present.Name.StartsWith(ObjectIndexer.ArCharacterPrefix, StringComparison.Ordinal))
            {
                map.TryAdd(present.Name, scene);
            }
        }
    }

    /// <summary>
    /// Every character and cloth of the game gets a location entry, starting where it begins; the
    /// panels keep the entries up to date. Entries already there are kept.
    /// </summary>
    private static void AddMissingEntries(IEnumerable<ObjectInfo> infos, Dictionary<string, string> map)
    {
        foreach (var info in infos)
        {
            if (info is { Name.Length: > 0 })
            {
                map.TryAdd(info.Name, info.OriginalScene);
            }
        }
    }

    /// <summary>Characters, then clothes, from the panel record; then from the other locations' records.</summary>
    private static void BringFromElsewhere(ObjectIndexer indexer, MovableObjectSpawner spawner, PanelState panel, string scene, List<MovableObject>? designed)
    {
        DataAcceptor.CreateStoredObjectFromPanel(panel.Characters, panel, spawner, designed);
        DataAcceptor.CreateStoredObjectFromPanel(panel.Clothes, panel, spawner, designed);
        DataAcceptor.CreateStoredObjectsFromOtherScenes(panel.Characters, indexer, spawner, scene, designed);
        DataAcceptor.CreateStoredObjectsFromOtherScenes(panel.Clothes, indexer, spawner, scene, designed);
    }

    private static void RestoreArScene(ObjectIndexer indexer, MovableObjectSpawner spawner, PanelState panel, string scene)
    {
        if (panel.Characters.Count > 0 && panel.Clothes.Count > 0)
        {
            var designed = World.Current!.FindObjectsOfType<MovableObject>();
            BringFromElsewhere(indexer, spawner, panel, scene, designed);
        }

        DataAcceptor.CreateRemainingSceneNodes(indexer.CharsInfo, indexer.AllCharacters, spawner);
        DataAcceptor.CreateRemainingSceneNodes(indexer.ClothInfo, indexer.AllClothes, spawner);
        indexer.AllARCharacters.Clear();
        indexer.AllARProps.Clear();
        DataAcceptor.CreateRemainingSceneNodes(indexer.CharsARInfo, indexer.AllARCharacters, spawner);
        DataAcceptor.CreateRemainingSceneNodes(indexer.ARPropsInfo, indexer.AllARProps, spawner);
    }

    private static void RestoreSavedScene(ObjectIndexer indexer, MovableObjectSpawner spawner, PanelState panel, SceneState record, string scene)
    {
        DataAcceptor.RemoveAllGameDesignerObjects<CharacterMovableObject>();
        DataAcceptor.RemoveAllGameDesignerObjects<ClothMovableObject>();
        DataAcceptor.RemoveAllGameDesignerObjects<ArMovableObject>();
        DataAcceptor.RestoreStaticObjects(record);
        var designed = World.Current!.FindObjectsOfType<MovableObject>();
        DataAcceptor.CreateStoredObjectFromCurrentScene(panel.Characters, record, spawner, scene, designed);
        DataAcceptor.CreateStoredObjectFromCurrentScene(panel.Clothes, record, spawner, scene, designed);
        BringFromElsewhere(indexer, spawner, panel, scene, designed);
        DataAcceptor.CreateRemainingSceneNodes(indexer.CharsInfo, indexer.AllCharacters, spawner);
        DataAcceptor.CreateRemainingSceneNodes(indexer.ClothInfo, indexer.AllClothes, spawner);
        DataAcceptor.RestoreRemainingMovableObjects(indexer, spawner, record, designed);
        var candidates = DataAcceptor.RestoreMovableObjects(record, designed);
        candidates = DataAcceptor.RemoveGameDesignerObjectsUsedUp(indexer, candidates);
        candidates = DataAcceptor.RemoveGameDesignerObjectsInOtherScene(indexer, candidates);
        candidates = DataAcceptor.RemoveGameDesignerObjectsExtraLimitIsReached(indexer, candidates);
        DataAcceptor.RemoveGameDesignerObjectsConflictingInSlots(candidates);
        DataAcceptor.CountExtraObjectsFromOtherScenes(indexer, scene);
        if (World.Current.FindObjectOfType<BaseScrollController>() is { } scroll)
        {
            var saved = record.ScrollPosition.ToVector3();

            // A view at NaN shows nothing, and every later save would keep it there.
            if (StateValue.IsFinite(saved))
            {
                scroll.Transform.Position = saved;
            }
            else
            {
                Log.Warning($"Saved view of {scene} is ({saved.X}, {saved.Y}, {saved.Z}), not a place; the view starts where the room puts it");
            }
        }
    }

    private static void RestoreNeverSavedScene(ObjectIndexer indexer, MovableObjectSpawner spawner, PanelState panel, string scene)
    {
        DataAcceptor.BindDesignerObjectWithStoredObjectFromPanel<CharacterMovableObject>(panel.Characters, indexer.AllCharacters, scene);
        DataAcceptor.BindDesignerObjectWithStoredObjectFromPanel<ClothMovableObject>(panel.Clothes, indexer.AllClothes, scene);
        DataAcceptor.RemoveNotInitializedGameDesigner<CharacterMovableObject>(indexer.AllCharacters);
        DataAcceptor.RemoveNotInitializedGameDesigner<ClothMovableObject>(indexer.AllClothes);
        BringFromElsewhere(indexer, spawner, panel, scene, null);
        DataAcceptor.CreateRemainingSceneNodes(indexer.CharsInfo, indexer.AllCharacters, spawner);
        DataAcceptor.CreateRemainingSceneNodes(indexer.ClothInfo, indexer.AllClothes, spawner);
        DataAcceptor.CountExtraObjectsFromOtherScenes(indexer, scene);
    }
}
