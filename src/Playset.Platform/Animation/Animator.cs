using Playset.Platform.Assets;
using Playset.Platform.Scene;

namespace Playset.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its node: per layer a current state and, while
/// blending, a next one; parameters drive the transitions; clips pose the child nodes and send their
/// events to this node. Stepped by the animation module after the frame's updates and routines.
/// </summary>
public sealed partial class Animator : Behaviour
{
    /// <summary>Resource path of the controller asset (content/Resources, without ".json").</summary>
    private string? _controllerPath;

    private AnimatorController? _controller;

    private float _speed = 1f;

    private bool _applyRootMotion;

    [NonSerialized]
    private LayerRunner[]? _layers;

    [NonSerialized]
    private Dictionary<AnimatorState, StateMachineBehaviour[]>? _behaviours;

    [NonSerialized]
    private ClipBindings? _bindings;

    [NonSerialized]
    private bool _loadFailed;

    static Animator() => AnimatorControllerLoader.EnsureRegistered();

    /// <summary>The one name hash used for states, tags and parameters.</summary>
    public static int StringToHash(string name) => AnimationHash.Of(name);

    /// <summary>The controller played; setting one restarts every layer in its default state.</summary>
    public AnimatorController? Controller
    {
        get
        {
            EnsureController();
            return _controller;
        }
        set
        {
            _controller = value;
            _layers = null;
            _loadFailed = false;
            Bind();
        }
    }

    /// <summary>Resource path of the controller to load on first use.</summary>
    public string? ControllerPath
    {
        get => _controllerPath;
        set
        {
            _controllerPath = value;
            _controller = null;
            _layers = null;
            _loadFailed = false;
        }
    }

    /// <summary>Playback speed factor for every layer.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>
    /// The node whose components hear the clips' events; unset, the animator's own node. A rig that
    /// animates a skeleton below the object it belongs to sends them up to that object's components.
    /// </summary>
    public Node? EventReceiver { get; set; }

    public bool ApplyRootMotion
    {
        get => _applyRootMotion;
        set => _applyRootMotion = value;
    }

    public int LayerCount => Layers.Length;

    /// <summary>The clips of the controller, in asset order.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => Controller?.Clips ?? Array.Empty<AnimationClip>();

    /// <summary>Name of the current state of layer 0, or "" without a controller.</summary>
    public string CurrentStateName => GetCurrentStateName(0);

    private LayerRunner[] Layers
    {
        get
        {
            if (_layers is null)
            {
                EnsureController();
                Bind();
            }

            return _layers ?? Array.Empty<LayerRunner>();
        }
    }

    public string GetLayerName(int layer) => Layers[layer].Layer.Name;

    public int GetLayerIndex(string name) => Array.FindIndex(Layers, l => l.Layer.Name == name);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var runner = Layers[layer];
        return runner.Info(runner.Current);
    }

    /// <summary>The state being blended to, or a zero info outside a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var runner = Layers[layer];
        return runner.Next is { } next ? runner.Info(next) : default;
    }

    public bool IsInTransition(int layer) => Layers[layer].InTransition;

    public string GetCurrentStateName(int layer) => layer < Layers.Length ? Layers[layer].Current.State.Name : string.Empty;

    /// <summary>
    /// Switches a layer to a state (short name or full path) at once. A negative layer searches every
    /// layer. <paramref name="normalizedTime"/> negative infinity keeps the time of a state already playing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateHash, layer, normalizedTime, null);

    /// <summary>The behaviours of every state that are of type <typeparamref name="T"/>.</summary>
    public T[] GetBehaviours<T>()
        where T : StateMachineBehaviour
    {
        _ = Layers;
        return _behaviours?.Values.SelectMany(static b => b).OfType<T>().ToArray() ?? Array.Empty<T>();
    }

    /// <summary>Back to every layer's default state at time 0, parameters at their defaults.</summary>
    public void Rebind()
    {
        _layers = null;
        Bind();
    }

    /// <summary>Steps the animator by <paramref name="deltaTime"/> seconds now (the module does this every frame).</summary>
    public void Update(float deltaTime)
    {
        var layers = Layers;
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i].Step(deltaTime);
            if (IsDestroyed)
            {
                return;
            }
        }

        for (var i = 0; i < layers.Length; i++)
        {
            Pose(layers[i]);
        }
    }

    protected internal override void Awake() => EnsureController();

    protected internal override void OnEnable() => World.Current?.Module<AnimationModule>().Add(this);

    protected internal override void OnDisable() => World.Current?.TryGetModule<AnimationModule>()?.Remove(this);

    private void Play(int stateHash, int layer, float normalizedTime, string? name)
    {
        var layers = Layers;
        for (var i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer)
            {
                continue;
            }

            if (layers[i].Layer.Find(stateHash) is { } state)
            {
                layers[i].Play(state, normalizedTime);
                return;
            }
        }

        Log.Warning($"Animator on '{Node.Name}': no state {name ?? stateHash.ToString(System.Globalization.CultureInfo.InvariantCulture)} in layer {layer}", this);
    }

    private void Pose(LayerRunner runner)
    {
        if (runner.Current.State.Clip is { } clip)
        {
            clip.Sample(Bound(clip), clip.TimeAt(runner.Current.NormalizedTime, runner.Current.State.Loop));
        }

        if (runner.Next is { State.Clip: { } nextClip } next)
        {
            nextClip.Sample(Bound(nextClip), nextClip.TimeAt(next.NormalizedTime, next.State.Loop), runner.BlendWeight);
        }
    }

    private Transform?[] Bound(AnimationClip clip) => (_bindings ??= new ClipBindings()).For(clip, Transform);

    private void EnsureController()
    {
        if (_controller is not null || _loadFailed || string.IsNullOrEmpty(_controllerPath))
        {
            return;
        }

        _controller = AnimatorControllerLoader.Load(_controllerPath, this);
        _loadFailed = _controller is null;
    }

    // One broken behaviour costs only itself: the state and the rest of the controller still play.
    private StateMachineBehaviour? CreateBehaviour(BehaviourSpec entry, string where)
    {
        try
        {
            return StateBehaviourFactory.Create(entry, where);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message + "; the behaviour is left out", this);
            return null;
        }
    }

    private void Bind()
    {
        _bindings = null;
        if (_controller is null)
        {
            _layers = null;
            _behaviours = null;
            return;
        }

        BindParameters(_controller);
        _behaviours = new Dictionary<AnimatorState, StateMachineBehaviour[]>();
        foreach (var state in _controller.Layers.SelectMany(static l => l.States))
        {
            if (state.Behaviours.Count > 0)
            {
                var file = _controllerPath is null ? _controller.Name : "Resources/" + _controllerPath + ".json";
                var where = $"{file}: animator controller on node '{(IsDestroyed ? "?" : ContentOrigin.NodePath(Node))}', state '{state.FullPath}'";
                _behaviours[state] = state.Behaviours.Select(entry => CreateBehaviour(entry, where)).OfType<StateMachineBehaviour>().ToArray();
            }
        }

        _layers = _controller.Layers.Select((layer, i) => new LayerRunner(this, i, layer, _behaviours)).ToArray();
    }
}
