using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Korvo.Engine.AnimationUtils;

/// <summary>
/// Watches which state each layer of one animator is in and runs the handlers registered for states
/// (by full path, "Base Layer.Action"), for tags and for transitions. Its owner calls
/// <see cref="Update"/> once per frame. Named flags write through to the animator's bool parameters.
/// </summary>
public sealed class AnimatorStateHandler
{
    private readonly Animator? _animator;
    private readonly Dictionary<int, AnimatorStateRecord> _states = [];
    private readonly Dictionary<string, bool> _flags = [];
    private readonly List<TaggedHandler> _taggedEnterHandlers = [];
    private readonly List<TaggedHandler> _taggedLeaveHandlers = [];
    private readonly Dictionary<int, List<AnimatorStateRecord>> _lastStates = [];
    private readonly bool _updateSpeedFromCurves;

    /// <param name="animator">The animator watched; may be absent, and may be destroyed later.</param>
    /// <param name="speedCurves">Per-state speed curves; when given, the handler drives the playback speed.</param>
    public AnimatorStateHandler(Animator? animator, IEnumerable<SpeedCurveParameters>? speedCurves = null)
    {
        _animator = animator;
        if (speedCurves is not null)
        {
            foreach (var p in speedCurves)
            {
                var record = new AnimatorStateRecord(p.AnimationName, p.Curve);
                _states.Add(record.FullPathHash, record);
            }

            _updateSpeedFromCurves = true;
        }
    }

    /// <summary>Raised with (animator, layer) in a step in which a state of the layer was entered.</summary>
    public event Action<Animator, int>? OnTransitionBegin;

    public Animator? Animator => _animator;

    /// <summary>The flag as last written here (false when never written); writing sets the animator's bool too.</summary>
    public bool this[string flagName]
    {
        get => _flags.TryGetValue(flagName, out var value) && value;
        set
        {
            _flags[flagName] = value;
            if (EngineObject.Exists(_animator))
            {
                _animator!.SetBool(flagName, value);
            }
        }
    }

    public void AddEnterHandler(string fullPath, Action handler) => Record(fullPath).AddEnterHandler(handler);

    public void AddLeaveHandler(string fullPath, Action handler) => Record(fullPath).AddLeaveHandler(handler);

    /// <summary>Runs the handler in every step whose time window holds <paramref name="normalizedTime"/>; a negative time runs it every step.</summary>
    public void AddHandler(string fullPath, Action handler, float normalizedTime) => Record(fullPath).AddHandler(normalizedTime, handler);

    public void AddHandlerEveryTick(string fullPath, Action handler) => Record(fullPath).AddHandlerEveryTick(handler);

    public void AddTaggedEnterHandler(string tag, Action handler) => _taggedEnterHandlers.Add(new TaggedHandler(tag, handler));

    public void AddTaggedLeaveHandler(string tag, Action handler) => _taggedLeaveHandlers.Add(new TaggedHandler(tag, handler));

    public bool HasHandler(string fullPath, Action handler) =>
        _states.TryGetValue(Animator.StringToHash(fullPath), out var record) && record.HasHandler(handler);

    /// <summary>Removes the timed and every-step entries of the handler; the path must be registered.</summary>
    public void RemoveHandler(string fullPath, Action handler) => _states[Animator.StringToHash(fullPath)].RemoveHandler(handler);

    public void RemoveEnterHandler(string fullPath, Action handler) => _states[Animator.StringToHash(fullPath)].RemoveEnterHandler(handler);

    public void RemoveLeaveHandler(string fullPath, Action handler) => _states[Animator.StringToHash(fullPath)].RemoveLeaveHandler(handler);

    /// <summary>
    /// One step: per layer, leave handlers of the states no longer current or next, then enter handlers
    /// of the new ones, then the transition event, then the timed handlers of the active states.
    /// </summary>
    public void Update()
    {
        if (!EngineObject.Exists(_animator))
        {
            return;
        }

        try
        {
            Step(_animator!);
        }
        catch (HandlerFailedException)
        {
            // Logged where it failed; the layer's states stay as stored, so the next step repeats it.
        }
    }

    private void Step(Animator animator)
    {
        for (var layer = 0; layer < animator.LayerCount; layer++)
        {
            var now = new List<AnimatorStateRecord>(2) { GetCurrentAnimatorState(animator, layer) };
            if (GetNextAnimatorState(animator, layer) is { } next)
            {
                now.Add(next);
            }

            UpdateSpeed(animator, now);
            if (!_lastStates.TryGetValue(layer, out var last))
            {
                last = [];
                _lastStates[layer] = last;
            }

            foreach (var record in last.Where(r => !now.Contains(r)))
            {
                RunTagged(_taggedLeaveHandlers, record.TagHash);
                record.Leave();
            }

            var entered = false;
            foreach (var record in now.Where(r => !last.Contains(r)))
            {
                RunTagged(_taggedEnterHandlers, record.TagHash);
                record.Enter();
                entered = true;
            }

            if (entered && OnTransitionBegin is { } listeners)
            {
                foreach (var listener in listeners.GetInvocationList().Cast<Action<Animator, int>>())
                {
                    var layerIndex = layer;
                    HandlerCalls.Run(() => listener(animator, layerIndex));
                }
            }

            foreach (var record in now)
            {
                record.Update();
            }

            _lastStates[layer] = now;
            if (!EngineObject.Exists(animator))
            {
                return;
            }
        }
    }

    private static void RunTagged(List<TaggedHandler> handlers, int tagHash)
    {
        foreach (var tagged in handlers.ToArray())
        {
            if (tagged.TagHash == tagHash)
            {
                HandlerCalls.Run(tagged.Handler);
            }
        }
    }

    private AnimatorStateRecord Record(string fullPath)
    {
        var hash = Animator.StringToHash(fullPath);
        if (!_states.TryGetValue(hash, out var record))
        {
            record = new AnimatorStateRecord(fullPath);
            _states.Add(hash, record);
        }

        return record;
    }

    private AnimatorStateRecord GetCurrentAnimatorState(Animator animator, int layer)
    {
        var info = animator.GetCurrentAnimatorStateInfo(layer);
        if (!_states.TryGetValue(info.FullPathHash, out var record))
        {
            record = new AnimatorStateRecord(info);
            _states.Add(info.FullPathHash, record);
        }

        record.StateInfo = info;
        record.TagHash = info.TagHash;
        return record;
    }

    // An unregistered next state is not tracked until it becomes current.
    private AnimatorStateRecord? GetNextAnimatorState(Animator animator, int layer)
    {
        if (!animator.IsInTransition(layer))
        {
            return null;
        }

        var info = animator.GetNextAnimatorStateInfo(layer);
        if (!_states.TryGetValue(info.FullPathHash, out var record))
        {
            return null;
        }

        record.StateInfo = info;
        record.TagHash = info.TagHash;
        return record;
    }

    private void UpdateSpeed(Animator animator, List<AnimatorStateRecord> now)
    {
        if (_updateSpeedFromCurves)
        {
            animator.Speed = now[^1].Speed;
        }
    }

    /// <summary>A handler for every state that carries a tag.</summary>
    public sealed class TaggedHandler(string tag, Action handler)
    {
        public int TagHash { get; } = Animator.StringToHash(tag);

        public Action Handler { get; } = handler;
    }
}
