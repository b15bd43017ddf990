using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Generators;
using Korvo.State;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Hint;

/// <summary>
/// Owns the hints of a location: loads the table, keeps one marker per random hint, binds the
/// gameplay hints to their object and slot, and starts the random hints' clock.
/// </summary>
public class HintManager : SceneObject
{
    public const string StaticRootName = ObjectsById.StaticRootName;
    public const string ArSceneName = "LOC_ARKIT";

    private HintsPopups? _hintsPopups = null;
    private Hint? _hintTemplate = null;
    private List<Sprite> _hintImages = new();
    private int _cyclePayHint = default;

    private List<HintData> _hints = new();
    private Routine? _scheduler;
    private bool _loaded;
    private readonly List<InteractionDropDetector> _dropDetectors = new();
    private readonly List<ItemsGenerator> _generators = new();

    // The characters a random hint may hang over, listed anew by the refresh.
    private readonly List<CharacterMovableObject> _heroes = new();

    [NonSerialized]
    private GameplayHintSteps? _steps;

    [NonSerialized]
    private RandomHintScheduler? _randomHints;

    [NonSerialized]
    private HintRegistry? _registry;

    /// <summary>The manager of the current location; never cleared.</summary>
    public static HintManager? Instance { get; private set; }

    public static Node? StaticRoot { get; internal set; }

    [Dependency]
    public ISceneLoader? SceneLoader { get; set; }

    [Dependency]
    public ObjectIndexer? ObjectIndexer { get; set; }

    /// <summary>The room's objects and names the hints look for; made for this manager, gone with it.</summary>
    [Dependency]
    public HintRegistry Registry
    {
        // A manager built without a container still keeps its own.
        get => _registry ??= new HintRegistry();
        set => _registry = value;
    }

    public List<GameplayHintData> GameplayHintDatas => Steps.Steps;

    public List<RandomHintData> RandomHintDatas { get; } = new();

    public List<GameplayHintEvent> HintOnEventTable => Steps.Bindings;

    public List<Hint> RandomHintsInstances { get; } = new();

    public List<Hint> GameplayHintInstances => Steps.Markers;

    public IReadOnlyList<CharacterMovableObject> Heroes => _heroes;

    /// <summary>The random hints' clock, with the last hint shown and the draws.</summary>
    internal RandomHintScheduler RandomHints => _randomHints ??= new RandomHintScheduler(RandomHintsInstances, _heroes, ReinitHints, GameplayHintInstances, Registry);

    /// <summary>Where the table comes from instead of the shipped resource (tests).</summary>
    internal Func<HintsTable>? TableSource { get; set; }

    private GameplayHintSteps Steps => _steps ??= new GameplayHintSteps(this);

    private string CurrentScene => ISceneLoader.ShownScene(SceneLoader, Node);

    /// <summary>Loads the table and binds everything; run once by the popup panel when it starts.</summary>
    public void LoadHints()
    {
        if (CurrentScene == ArSceneName)
        {
            return;
        }

        HintsTable table;
        try
        {
            table = TableSource?.Invoke() ?? HintsTable.Load(new Korvo.Engine.ResourceReader());
        }
        catch (Exception e) when (e is InvalidOperationException or Newtonsoft.Json.JsonException or FormatException)
        {
            Log.Error("The hints of " + CurrentScene + " are off: " + e.Message);
            return;
        }

        LoadHints(table);
    }

    /// <summary>Binds the hints of the table that this scene uses.</summary>
    internal void LoadHints(HintsTable table)
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        StaticRoot = HintPicks.FindActive(StaticRootName);
        Registry.StaticObjects = HintPicks.ChildNames(StaticRoot);
        _hints = table.Hints;
        var scene = CurrentScene;
        foreach (var hint in _hints.Where(h => h.IsUsedIn(scene)))
        {
            hint.Registry = Registry;
            if (hint is GameplayHintData gameplay)
            {
                Steps.Bind(gameplay, Registry.MovableObjects, Registry.Slots);
            }
            else if (hint is RandomHintData random)
            {
                RandomHintDatas.Add(random);
                if (MakeMarker(random.Id) is { } marker)
                {
                    if (random.Animated)
                    {
                        marker.SpriteHint?.SetActive(false);
                        marker.ActionHint?.SetActive(true);
                    }

                    marker.Data = random;
                    RandomHintsInstances.Add(marker);
                }
            }
        }

        Steps.LinkFollowers(Registry.Slots);

        foreach (var binding in HintOnEventTable)
        {
            binding.MovableObject.OnPlacedCallback += MovableObjectOnOnPlacedCallback;
        }

        if (ObjectIndexer is not null)
        {
            ObjectIndexer.OnObjectDespawnCallback += ObjectIndexerOnOnObjectDespawnCallback;
        }

        foreach (var movable in Registry.MovableObjects.Where(m => EngineObject.Exists(m) && m is not CharacterMovableObject))
        {
            if (movable.GetComponentInChildren<InteractionDropDetector>() is { } detector)
            {
                detector.OnStateChangedCallback += OnInteractionDropChanged;
                _dropDetectors.Add(detector);
            }
        }

        _scheduler = StartRoutine(RandomHints.ShowRandomHintsRoutine(table.Lifecycle, _hintsPopups));
    }

    /// <summary>The scene values, for a manager built in code.</summary>
    internal void Configure(HintsPopups popups, Hint template, List<Sprite> images, int cyclePayHint)
    {
        _hintsPopups = popups;
        _hintTemplate = template;
        _hintImages = images;
        _cyclePayHint = cyclePayHint;
    }

    /// <summary>Collects the location's objects and the list of candidate characters anew and rechecks what hints need.</summary>
    public void ReinitHints()
    {
        Registry.MovableObjects = World.Current?.FindObjectsOfType<MovableObject>() ?? new List<MovableObject>();
        _heroes.Clear();
        var listed = ObjectIndexer?.PanelState.Characters;
        // A character waiting in its panel is hidden in the room: no hint may hang over it.
        _heroes.AddRange(Registry.MovableObjects.OfType<CharacterMovableObject>().Where(c =>
            EngineObject.Exists(c) && listed is not null && listed.ContainsKey(c.Node.Name) && c.Graphics?.SceneNode.ActiveSelf != false));
        foreach (var marker in RandomHintsInstances)
        {
            marker.Data?.UpdateData();
        }
    }

    /// <summary>Whether the node (or the nearest object above or below it that can tell) reports its hinted task done.</summary>
    public static bool IsHintComplete(Node? node) => HintPicks.IsHintComplete(node);

    /// <summary>The same for the active node of that name; a scene may bind it.</summary>
    public static bool IsHintComplete(string name) => HintPicks.IsHintComplete(HintPicks.FindActive(name));

    /// <summary>A bound object was placed: show the next step over its character, or clear the step it left.</summary>
    public void MovableObjectOnOnPlacedCallback(MovableObject movable)
    {
        ReinitHints();
        Steps.OnPlaced(movable, _hints);
    }

    public void ObjectIndexerOnOnObjectDespawnCallback(string name, bool extra)
    {
        var gone = Registry.MovableObjects.FirstOrDefault(m => EngineObject.Exists(m) && m.Name == name);
        if (gone is null)
        {
            return;
        }

        Registry.MovableObjects.Remove(gone);
        ReinitHints();
    }

    protected override void Start()
    {
        base.Start();
        Instance = this;
        if (CurrentScene == ArSceneName)
        {
            return;
        }

        RandomHints.RestartPayCycle(_cyclePayHint);
        Registry.MovableObjects = World.Current?.FindObjectsOfType<MovableObject>() ?? new List<MovableObject>();
        Registry.Slots = World.Current?.FindObjectsOfType<SlotDropDetector>() ?? new List<SlotDropDetector>();
        foreach (var generator in World.Current?.FindObjectsOfType<ItemsGenerator>() ?? [])
        {
            generator.OnGeneratedCallback += OnGenerated;
            _generators.Add(generator);
        }
    }

    private void OnGenerated(MovableObject made) => Registry.MovableObjects.Add(made);

    protected override void OnDestroy()
    {
        if (ObjectIndexer is not null)
        {
            ObjectIndexer.OnObjectDespawnCallback -= ObjectIndexerOnOnObjectDespawnCallback;
        }

        foreach (var binding in HintOnEventTable.Where(b => EngineObject.Exists(b.MovableObject)))
        {
            binding.MovableObject.OnPlacedCallback -= MovableObjectOnOnPlacedCallback;
        }

        foreach (var detector in _dropDetectors)
        {
            detector.OnStateChangedCallback -= OnInteractionDropChanged;
        }

        foreach (var generator in _generators)
        {
            generator.OnGeneratedCallback -= OnGenerated;
        }

        StopRoutine(_scheduler);
        foreach (var marker in RandomHintsInstances.Concat(GameplayHintInstances))
        {
            // The record outlives the marker: its hooks to the location's objects must go with it.
            if (marker.Data is { } data)
            {
                data.Owner = null;
                marker.Data = null;
            }

            if (EngineObject.Exists(marker))
            {
                EngineObject.Destroy(marker.Node);
            }
        }

        RandomHintsInstances.Clear();
        GameplayHintInstances.Clear();
        base.OnDestroy();
    }

    internal Hint? MakeMarker(string? id)
    {
        if (_hintTemplate is null || _hintsPopups is null)
        {
            Log.Warning("Hints of " + CurrentScene + " have no marker template or popup panel");
            return null;
        }

        var marker = EngineObject.Instantiate(_hintTemplate, _hintsPopups.Transform);
        marker.DontDestroy = true;
        marker.SetId(id, _hintImages.FirstOrDefault(p => p.Name == id));
        marker.Transform.LocalScale = System.Numerics.Vector3.One;
        return marker;
    }

    private void OnInteractionDropChanged(InteractionDropDetector detector)
    {
        if (detector.GetComponentInParent<MovableObject>() is { } owner)
        {
            Registry.MovableObjects.Remove(owner);
        }

        ReinitHints();
    }
}
