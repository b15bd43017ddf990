using System.Collections;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using KorvoMultitouch.Controller.Camera;
using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace Korvo.State;

/// <summary>
/// The store of saved play in the preferences: one record per location ("State_" + scene) and one
/// for the inventory panels ("State_Panel"), format 27. Lives on the kept "SceneController" node.
/// </summary>
public sealed partial class PreferencesStateSerializer : SceneObject, IStateSerializer
{
    public const string StateKey = "State_";
    public const string PanelKey = "Panel";
    public const int SaveFormat = 27;
    public const string SaveDateKey = "SaveDate";
    public const string ManualStartMessage = "ManualStart";

    private readonly List<string> _allScenes = new();

    public event Action? Saving;

    /// <summary>Says whether a gameplay interface is shown; where none is registered (a room opened on its own) every save goes ahead.</summary>
    public IGameplayShown? UiController
    {
        get
        {
            try
            {
                return Container?.TryResolve<IGameplayShown>();
            }
            catch (ContainerException)
            {
                return null;
            }
        }
    }

    [Dependency]
    public ObjectIndexer? ObjectIndexer { get; set; }

    [Dependency]
    public Container? Container { get; set; }

    [Dependency]
    public IItemsConfig? ItemsConfig { get; set; }

    public bool IsClear { get; private set; }

    public IReadOnlyList<string> AllScenes => _allScenes;

    public void Init(IEnumerable<string> allScenes)
    {
        _allScenes.Clear();
        _allScenes.AddRange(allScenes);
    }

    public void Save(string scene)
    {
        if (UiController is { GameIsLoad: false })
        {
            Log.Warning("Игра еще не загрузилась чтобы вызывать сохранение!!!", this);
            return;
        }

        var indexer = Indexer;
        Saving?.Invoke();
        indexer.AllCharacters.Clear();
        indexer.AllClothes.Clear();
        indexer.AllARProps.Clear();

        foreach (var _ in Record(scene, indexer))
        {
        }

        Prefs.SetLong(SaveDateKey, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Prefs.Save();
    }

    /// <summary>
    /// Records the room as it stands while the child goes on playing, one part a frame so no frame
    /// holds much of it, and writes what changed off the main thread. Unlike <see cref="Save"/>,
    /// nothing is tidied for leaving: no one hears <see cref="Saving"/> and the index keeps its lists.
    /// Stops without writing on the frame <paramref name="stillThere"/> says the room is going.
    /// </summary>
    public IEnumerator Keep(string scene, Func<bool> stillThere)
    {
        if (UiController is { GameIsLoad: false })
        {
            yield break;
        }

        foreach (var _ in Record(scene, Indexer))
        {
            yield return null;
            if (!stillThere())
            {
                yield break;
            }
        }

        if (Prefs.HasUnsavedChanges)
        {
            Prefs.SetLong(SaveDateKey, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            Prefs.SaveInBackground();
        }
    }

    /// <summary>
    /// The room's record and, outside the AR table, the panels' into the preferences, in parts: each
    /// item marks a place where a caller may let a frame pass.
    /// </summary>
    private static IEnumerable<bool> Record(string scene, ObjectIndexer indexer)
    {
        var sceneState = new SceneState(SaveFormat) { UsedUp = indexer.UsedUp.Order(StringComparer.Ordinal).ToList() };
        indexer.PanelState.GroupStates.Clear();
        DataCollector.CollectMovableObjects(scene, sceneState.GroupStates, indexer.PanelState);
        yield return true;

        DataCollector.CollectStaticObjects(sceneState.ObjectStates);
        if (World.Current?.FindObjectOfType<BaseScrollController>() is { } scroll)
        {
            sceneState.ScrollPosition = new SerializedVector3(scroll.Transform.Position);
        }

        yield return true;

        Prefs.SetString(PreferencesStateSerializerHelper.SceneKey(scene), StateJson.Write(sceneState));
        if (scene != ObjectIndexer.ArSceneName)
        {
            Prefs.SetString(PreferencesStateSerializerHelper.SceneKey(PanelKey), StateJson.Write(indexer.PanelState));
        }
    }

    public void Load(string scene)
    {
        try
        {
            Restore(scene);
        }
        catch (ContentException e)
        {
            Log.Error(e.Message + "; restoring " + scene + " failed and the location plays with what was restored", this);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the slots and characters must still take their saved places.
            Log.Error("Restoring " + scene + " failed; the location plays with what was restored", this);
            Log.Exception(e, this);
        }

        SendManualStart();
    }

    public void Reset()
    {
        foreach (var scene in _allScenes)
        {
            Prefs.DeleteKey(PreferencesStateSerializerHelper.SceneKey(scene));
        }

        Prefs.DeleteKey(PreferencesStateSerializerHelper.SceneKey(PanelKey));
        Prefs.Save();
    }

    public bool IsSceneClear(string scene) => !Indexer.AllStates.ContainsKey(scene);

    private ObjectIndexer Indexer =>
        ObjectIndexer ?? throw new InvalidOperationException("The state store has no object index (node \"" + ObjectIndexer.NodePath + "\")");

    /// <summary>"ManualStart" to the node of every active scene object, once per such component; one failing handler stops no other.</summary>
    internal static void SendManualStart()
    {
        var sceneObjects = World.Current?.FindObjectsOfType<SceneObject>() ?? new List<SceneObject>();
        foreach (var sceneObject in sceneObjects)
        {
            if (!EngineObject.Exists(sceneObject))
            {
                continue;
            }

            try
            {
                sceneObject.Node.SendMessage(ManualStartMessage);
            }
            catch (Exception e)
            {
                Log.Error("\"" + ManualStartMessage + "\" failed on " + sceneObject.Node.Name, sceneObject);
                Log.Exception(e, sceneObject);
            }
        }
    }
}
