using Playset.Platform.Scene;

namespace Playset.Platform.Animation;

/// <summary>
/// Legacy animation: named clips played without a state machine. <see cref="Play()"/> plays the
/// default clip; playing a clip stops the others. A clip that does not loop stops at its end.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    private AnimationClip? _clip;

    private List<AnimationClip> _clips = new();

    /// <summary>Resource path of a controller asset whose clips this component also holds.</summary>
    private string? _clipLibrary;

    private bool _playAutomatically = true;

    [NonSerialized]
    private List<AnimationState>? _states;

    [NonSerialized]
    private ClipBindings? _bindings;

    /// <summary>The clip <see cref="Play()"/> plays.</summary>
    public AnimationClip? Clip
    {
        get => _clip ?? States.FirstOrDefault()?.Clip;
        set
        {
            _clip = value;
            if (value is not null && GetState(value.Name) is null)
            {
                AddClip(value, value.Name);
            }
        }
    }

    /// <summary>Resource path of a controller asset whose clips are added to this component's own.</summary>
    public string? ClipLibrary
    {
        get => _clipLibrary;
        set
        {
            _clipLibrary = value;
            _states = null;
        }
    }

    public bool PlayAutomatically
    {
        get => _playAutomatically;
        set => _playAutomatically = value;
    }

    /// <summary>True while any clip state is enabled.</summary>
    public bool IsPlaying => States.Any(static s => s.Enabled);

    public int ClipCount => States.Count;

    public IReadOnlyList<AnimationState> States => _states ??= BuildStates();

    public AnimationState? this[string name] => GetState(name);

    public AnimationState? GetState(string name) => States.FirstOrDefault(s => s.Name == name);

    public void AddClip(AnimationClip clip, string name)
    {
        if (GetState(name) is null)
        {
            _ = States;
            _states!.Add(new AnimationState(name, clip));
        }
    }

    public bool IsPlayingClip(string name) => GetState(name)?.Enabled ?? false;

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Clip is { } clip && Play(clip.Name);

    /// <summary>Plays a clip by name, stopping the others; an already playing clip goes on. False when the name is unknown.</summary>
    public bool Play(string name)
    {
        var state = GetState(name);
        if (state is null)
        {
            return false;
        }

        foreach (var other in States)
        {
            if (!ReferenceEquals(other, state))
            {
                other.Enabled = false;
                other.Time = 0f;
            }
        }

        state.Enabled = true;
        return true;
    }

    public void Stop()
    {
        foreach (var state in States)
        {
            state.Enabled = false;
            state.Time = 0f;
        }
    }

    public void Stop(string name)
    {
        if (GetState(name) is { } state)
        {
            state.Enabled = false;
            state.Time = 0f;
        }
    }

    /// <summary>Poses the node from every enabled clip state at its present time, without advancing.</summary>
    public void Sample()
    {
        foreach (var state in States)
        {
            if (state.Enabled && state.Weight > 0f)
            {
                state.Clip.Sample(Bound(state.Clip), state.Clip.TimeAt(state.NormalizedTime, state.Loop), state.Weight);
            }
        }
    }

    protected internal override void Awake()
    {
        if (_playAutomatically)
        {
            Play();
        }
    }

    protected internal override void OnEnable() => World.Current?.Module<AnimationModule>().Add(this);

    protected internal override void OnDisable() => World.Current?.TryGetModule<AnimationModule>()?.Remove(this);

    internal void Step(float deltaTime)
    {
        foreach (var state in States)
        {
            if (!state.Enabled)
            {
                continue;
            }

            var before = state.NormalizedTime;
            state.Time += deltaTime * state.Speed;
            state.Clip.FireEvents(Node, before, state.NormalizedTime, state.Loop);
            if (!state.Loop && state.Time >= state.Length)
            {
                // Hold the last pose, then stop.
                state.Time = state.Length;
                state.Clip.Sample(Bound(state.Clip), state.Length, state.Weight);
                state.Enabled = false;
                state.Time = 0f;
            }
        }

        Sample();
    }

    private List<AnimationState> BuildStates()
    {
        var clips = new List<AnimationClip>(_clips);
        if (_clip is not null)
        {
            clips.Insert(0, _clip);
        }

        if (!string.IsNullOrEmpty(_clipLibrary) && AnimatorControllerLoader.Load(_clipLibrary, this) is { } library)
        {
            clips.AddRange(library.Clips);
        }

        return clips.DistinctBy(static c => c.Name).Select(static c => new AnimationState(c.Name, c)).ToList();
    }

    private Transform?[] Bound(AnimationClip clip) => (_bindings ??= new ClipBindings()).For(clip, Transform);
}
