using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Config;
using Korvo.Generic.Extensions;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Log = Playset.Platform.Log;
using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace Korvo.State;

/// <summary>
/// The location's object index: gives every saveable object its identity, lists the characters,
/// clothes and AR objects present, counts the extra copies of each item against its limits, and
/// holds the records read by the last load. Lives on the kept "SceneController" node.
/// </summary>
public sealed partial class ObjectIndexer : SceneObject, ISpawnIndex, IObjectIndex
{
    public const string NodePath = "SceneController";
    public const string PropsRootName = "PROPS";
    public const string CharactersRootName = "CHARACTERS";
    public const string StaticRootName = ObjectsById.StaticRootName;
    public const string ArCharacterPrefix = "CHA_AR_";
    public const string ArSceneName = "LOC_ARKIT";

    private readonly Dictionary<string, int> _extraQuantityTotal = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _extraQuantityCurrentSceneOnStart = new(StringComparer.Ordinal);
    private readonly List<IReleasableMO> _releasableMobjects = new();
    private ObjectInfo[] _charsInfo = [];
    private ObjectInfo[] _clothInfo = [];
    private ObjectInfo[] _charsARInfo = [];
#pragma warning disable IDE1006 // the scene's field name
    private ObjectInfo[] _ARPropsInfo = [];
#pragma warning restore IDE1006
    private SceneConfig? _sceneConfig;

    /// <summary>Raised after a movable object was despawned, with its name and whether it was an extra copy.</summary>
    public event Action<string, bool>? OnObjectDespawnCallback;

    [Dependency]
    public IItemsConfig? ItemsConfig { get; set; }

    public ObjectInfo[] CharsInfo
    {
        get => _charsInfo;
        set => _charsInfo = value ?? [];
    }

    public ObjectInfo[] ClothInfo
    {
        get => _clothInfo;
        set => _clothInfo = value ?? [];
    }

    public ObjectInfo[] CharsARInfo
    {
        get => _charsARInfo;
        set => _charsARInfo = value ?? [];
    }

    public ObjectInfo[] ARPropsInfo
    {
        get => _ARPropsInfo;
        set => _ARPropsInfo = value ?? [];
    }

    /// <summary>The panel record of the last load; an empty one before any.</summary>
    public PanelState PanelState { get; set; } = new(PreferencesStateSerializer.SaveFormat);

    /// <summary>Guids of the open location's own things used up for good, saved with it.</summary>
    public HashSet<string> UsedUp { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Remembers the room's own thing as gone for good (swallowed by a machine, turned into another),
    /// so the next visit does not stand it at its first place again. Extra copies are never brought back anyway.
    /// </summary>
    public void UseUp(MovableObject used)
    {
        if (!used.UniqueId.Extra && !string.IsNullOrEmpty(used.UniqueId.Guid))
        {
            UsedUp.Add(used.UniqueId.Guid);
        }
    }

    /// <summary>The location records of the last load, by scene name.</summary>
    public Dictionary<string, SceneState> AllStates { get; set; } = new(StringComparer.Ordinal);

    public List<MovableObject> AllCharacters { get; } = new();

    public List<MovableObject> AllARCharacters { get; } = new();

    public List<MovableObject> AllClothes { get; } = new();

    public List<MovableObject> AllARProps { get; } = new();

    /// <summary>The scene's guid list, found again at every <see cref="IndexScene"/>.</summary>
    public SceneConfig? SceneConfig => _sceneConfig;

    /// <summary>The characters the character panel shows: the AR ones in the AR location.</summary>
    public List<MovableObject> GetAllChar => CurrentScene.Name == ArSceneName ? AllARCharacters : AllCharacters;

    public static ObjectInfo? GetInfo(string name, IEnumerable<ObjectInfo>? infos) =>
        infos?.FirstOrDefault(i => i is not null && i.Name == name);

    /// <summary>The first active movable object of that name; a name no object has is the caller's fault.</summary>
    public MovableObject GetObjectByName(string name) =>
        World.Current?.FindObjectsOfType<MovableObject>().FirstOrDefault(m => m.Name == name)
        ?? throw new InvalidOperationException("No movable object named \"" + name + "\" in the scene");

    /// <summary>Identities for the designer's objects of the scene just loaded; the counters start again.</summary>
    public void IndexScene()
    {
        _extraQuantityTotal.Clear();
        _extraQuantityCurrentSceneOnStart.Clear();
        _releasableMobjects.Clear();
        _sceneConfig = World.Current?.FindObjectOfType<SceneConfig>();
        SetUniqueIndexesTo(PropsRootName);
        SetUniqueIndexesTo(CharactersRootName);
        SetUniqueIndexesTo(StaticRootName);

        // A fixed part the scene lists under a root of its own (the race track's car and its slots)
        // is saved as well; without an identity it would come back empty after every restart.
        foreach (var root in World.Current?.RootNodes().Where(static n => n.ActiveInHierarchy && !n.IsDestroyed && n.Name is not (PropsRootName or CharactersRootName or StaticRootName)) ?? [])
        {
            IndexListedObjects(root);
        }
    }

    private void IndexListedObjects(Node root)
    {
        foreach (var part in root.GetComponentsInChildren<IStateSerializable>())
        {
            if (string.IsNullOrEmpty(part.UniqueId.Guid) && part is Component component && _sceneConfig?.GetGuidForSceneNode(component) is { Length: > 0 } guid)
            {
                part.UniqueId = new UniqueId(component.Node.Name, guid, false);
            }
        }
    }

    /// <summary>Identities for the object and its saveable parts: fresh guids for an extra copy, else the scene's.</summary>
    public void IndexMovableObject(MovableObject movableObject, bool extra)
    {
        foreach (var part in movableObject.IterateStateSerializable())
        {
            var component = (Component)part;
            var guid = extra ? UniqueId.NewGuid() : _sceneConfig?.GetGuidForSceneNode(component);
            if (string.IsNullOrEmpty(guid))
            {
                Log.Error(ContentOrigin.DescribeInScene(component.Node, "GUID IS NOT SET FOR " + component.Node.Name + "(" + part.GetType().FullName + ") IN " + movableObject.Node.Name), component);
                return;
            }

            part.UniqueId = new UniqueId(component.Node.Name, guid, extra);
        }
    }

    /// <summary>
    /// Identities for one of the game's own objects made away from the scene that lists it (a
    /// character waiting here while its home was never saved): the same on every load, not extra.
    /// </summary>
    public static void IndexOwnObject(MovableObject movableObject)
    {
        var index = 0;
        foreach (var part in movableObject.IterateStateSerializable())
        {
            var name = part is Component component ? component.Node.Name : movableObject.Node.Name;
            var key = "own:" + movableObject.Node.Name + "/" + index++ + "/" + name + ":" + part.GetType().FullName;
            part.UniqueId = new UniqueId(name, UniqueId.NameBasedGuid(key), false);
        }
    }

    /// <summary>A fresh identity for one part, marked like its movable object.</summary>
    public void SetUniqueIdManually(MovableObject movableObject, IStateSerializable part, int index)
    {
        var name = part is Component component ? component.Node.Name : movableObject.Node.Name;
        part.UniqueId = new UniqueId(name, UniqueId.NewGuid(), movableObject.UniqueId.Extra);
    }

    private static LoadedScene CurrentScene => World.Current!.ActiveScene;

    private void SetUniqueIndexesTo(string rootName)
    {
        var root = World.Current?.RootNodes().FirstOrDefault(n => n.Name == rootName && !n.IsDestroyed);
        if (root is null)
        {
            Log.Warning("Can't find object \"" + rootName + "\"", this);
            return;
        }

        foreach (var child in root.Transform.Children.ToList())
        {
            foreach (var movable in child.Node.GetComponentsInChildren<MovableObject>())
            {
                IndexMovableObject(movable, extra: false);
            }

            IndexFixedObjects(child.Node);
        }
    }

    private void IndexFixedObjects(Node subtree)
    {
        foreach (var part in subtree.GetComponentsInChildren<IStateSerializable>())
        {
            if (!string.IsNullOrEmpty(part.UniqueId.Guid) || part is not Component component)
            {
                continue;
            }

            var guid = _sceneConfig?.GetGuidForSceneNode(component);
            if (string.IsNullOrEmpty(guid))
            {
                Log.Error(ContentOrigin.DescribeInScene(component.Node, "GUID IS NOT SET FOR " + component.Node.Name + "(" + part.GetType().FullName + ") IN " + subtree.Name), component);
                continue;
            }

            part.UniqueId = new UniqueId(component.Node.Name, guid, false);
        }
    }
}
