using Playset.Platform.Assets;

namespace Playset.Platform.Scene;

/// <summary>
/// The running engine: loaded scenes, the clock, the behaviours and the frame loop. One world runs at a
/// time in a process; game code reaches it through <see cref="Current"/> and the static facades.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly OrderedSet<Behaviour> _behaviours = new();
    private readonly List<LoadedScene> _scenes = new();
    private readonly Dictionary<Type, WorldModule> _modules = new();
    private readonly List<(FrameStage Stage, int Order, Action Step)> _steppers = new();
    private (FrameStage Stage, int Order, Action Step)[]? _stepperSnapshot;
    private readonly DestroyQueue _destroyQueue = new();
    private int _nextSceneHandle;
    private bool _behavioursDirty;
    private Behaviour[]? _snapshot;

    public World(ContentLocation content, string dataPath)
    {
        Content = content;
        DataPath = dataPath;
        PersistentScene = new LoadedScene(LoadedScene.PersistentSceneName, -1) { IsLoaded = true };
        ActiveScene = CreateScene("Untitled");
        Routines = new RoutineScheduler(this);
        SceneManager = new SceneManager(this);
        Current = this;
    }

    /// <summary>The world that runs now, or null outside a run.</summary>
    public static World? Current { get; private set; }

    public ContentLocation Content { get; }

    /// <summary>The persistent data folder: preferences, caches and screenshots live here.</summary>
    public string DataPath { get; }

    public FrameClock Clock { get; } = new();

    public RoutineScheduler Routines { get; }

    public SceneManager SceneManager { get; }

    /// <summary>The scene new top nodes join.</summary>
    public LoadedScene ActiveScene { get; internal set; }

    /// <summary>Nodes kept across single scene loads.</summary>
    public LoadedScene PersistentScene { get; }

    /// <summary>Loaded scenes in load order, the persistent scene last.</summary>
    public IReadOnlyList<LoadedScene> LoadedScenes => _scenes.Where(s => s.IsLoaded).Append(PersistentScene).ToList();

    public bool IsQuitting { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Raised when quitting was asked for (by the game or the window's close button).</summary>
    public event Action? QuitRequested;

    /// <summary>The module of type <typeparamref name="T"/>, made and attached on first use.</summary>
    public T Module<T>()
        where T : WorldModule, new()
    {
        if (_modules.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var module = new T { World = this };
        _modules[typeof(T)] = module;
        module.Attach();
        return module;
    }

    /// <summary>The module if it was made already.</summary>
    public T? TryGetModule<T>()
        where T : WorldModule
        => _modules.TryGetValue(typeof(T), out var m) ? (T)m : null;

    /// <summary>Hooks a step into the frame; lower orders run first within a stage.</summary>
    public void AddStepper(FrameStage stage, Action step, int order = 0)
    {
        // After every step of the same stage and order: equal ones run in the order they were added
        // (List.Sort is not stable and shuffled them once there were more than 16).
        var at = _steppers.FindLastIndex(s => s.Stage < stage || (s.Stage == stage && s.Order <= order)) + 1;
        _steppers.Insert(at, (stage, order, step));
        _stepperSnapshot = null;
    }

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> in the documented order.</summary>
    public void Step(float unscaledSeconds)
    {
        Current = this;
        SceneManager.ProcessPendingLoads();
        Clock.BeginFrame(unscaledSeconds);
        RunStage(FrameStage.Input);

        RunPendingStarts();
        var frameDelta = Clock.FrameDeltaTime;
        while (Clock.TryTakeFixedStep())
        {
            Clock.DeltaTime = Time.FixedDeltaTime;
            RunStage(FrameStage.Physics);
            ForEachActive(static b => b.FixedUpdate());
            RunStage(FrameStage.AfterFixedStep);
        }

        Clock.DeltaTime = frameDelta;
        RunPendingStarts();
        ForEachActive(static b => b.Update());
        Routines.StepFrame();
        RunStage(FrameStage.Animators);
        ForEachActive(static b => b.LateUpdate());
        RunStage(FrameStage.Tweens);
        RunStage(FrameStage.Draw);
        Routines.StepEndOfFrame();
        _destroyQueue.Flush(Clock.Time);
    }

    /// <summary>Tells every behaviour that the application paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        ForEachAwake(b => b.OnApplicationPause(paused));
    }

    public void SetFocused(bool focused) => ForEachAwake(b => b.OnApplicationFocus(focused));

    /// <summary>Asks the host to end the program; the host then calls <see cref="Quit"/>.</summary>
    public void RequestQuit() => QuitRequested?.Invoke();

    /// <summary>The quit path: every behaviour hears it once.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        ForEachAwake(static b => b.OnApplicationQuit());
    }

    public void Dispose()
    {
        foreach (var module in _modules.Values)
        {
            module.Detach();
        }

        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    internal LoadedScene CreateScene(string name)
    {
        var scene = new LoadedScene(name, _nextSceneHandle++) { IsLoaded = true };
        _scenes.Add(scene);
        return scene;
    }

    internal void UnloadScene(LoadedScene scene)
    {
        foreach (var root in scene.RootNodes.ToList())
        {
            Destruction.DestroyNow(root);
        }

        scene.IsLoaded = false;
        _scenes.Remove(scene);
    }

    internal IEnumerable<LoadedScene> ScenesInLoadOrder() => _scenes.Where(s => s.IsLoaded).Append(PersistentScene);

    internal void MoveToPersistentScene(Node root)
    {
        if (root.OwnerScene is { } from && !ReferenceEquals(from, PersistentScene))
        {
            from.RemoveRootRaw(root);
            PersistentScene.AddRootRaw(root);
        }
    }

    internal static void RequestDestroy(EngineObject obj, float delaySeconds)
    {
        if (Current is { } world)
        {
            world._destroyQueue.Add(obj, world.Clock.Time + Math.Max(0f, delaySeconds));
        }
        else
        {
            Destruction.DestroyNow(obj);
        }
    }

    internal void Register(Behaviour behaviour)
    {
        if (!behaviour.State.Registered)
        {
            behaviour.State.Registered = true;
            _behaviours.Add(behaviour);
            _behavioursDirty = true;
            _snapshot = null;
        }
    }

    internal void Unregister(Behaviour behaviour)
    {
        if (behaviour.State.Registered)
        {
            behaviour.State.Registered = false;
            _behaviours.Remove(behaviour);
            _snapshot = null;
        }
    }

    private void RunStage(FrameStage stage)
    {
        // A step may add steppers; it walks the copy taken before, rebuilt only after such a change.
        foreach (var (s, _, step) in _stepperSnapshot ??= _steppers.ToArray())
        {
            if (s == stage)
            {
                try
                {
                    step();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    /// <summary>The behaviours that have been created and not destroyed, in execution order; a copy.</summary>
    internal IReadOnlyList<Behaviour> LiveBehaviours() => Snapshot();

    private Behaviour[] Snapshot()
    {
        if (_behavioursDirty)
        {
            // A stable sort keeps creation order among equal execution orders.
            var ordered = _behaviours.OrderBy(static b => ExecutionOrderAttribute.Of(b.GetType())).ToList();
            _behaviours.Clear();
            foreach (var b in ordered)
            {
                _behaviours.Add(b);
            }
            _behavioursDirty = false;
        }

        // Walks go over this copy, so behaviours may come and go mid-step; it is rebuilt only after a change.
        return _snapshot ??= _behaviours.ToArray();
    }

    private void RunPendingStarts()
    {
        foreach (var b in Snapshot())
        {
            if (b.State.StartPending && b.IsActiveAndEnabled)
            {
                b.State.StartPending = false;
                b.State.Started = true;
                Lifecycle.Invoke(b, static x => x.Start());
            }
        }
    }

    private void ForEachActive(Action<Behaviour> call)
    {
        foreach (var b in Snapshot())
        {
            if (b.IsActiveAndEnabled && b.State.Started)
            {
                Lifecycle.Invoke(b, call);
            }
        }
    }

    private void ForEachAwake(Action<Behaviour> call)
    {
        foreach (var b in Snapshot())
        {
            if (!b.IsDestroyed)
            {
                Lifecycle.Invoke(b, call);
            }
        }
    }
}
