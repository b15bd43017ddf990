/*
 * Runs many parts under one node as a single play with one end. Both Play overloads gather the
 * parts into cached lists, start parts and then set IsPlayingNow. From then on Update polls
 * CheckFinished, which Stop also calls. Once HasFinished finds nothing running, the flag drops,
 * the node goes back to the pool given to that Play, and the event is raised. A play started with
 * a null pool skips the return.
 */
using Korvo.Engine.ObjectPool;
using Playset.Platform;
using Playset.Platform.Animation;
using Playset.Platform.Particles;
using Playset.Platform.Scene;

namespace Korvo.Engine;

/// <summary>
/// The root of an effect template: plays everything below it that can play (particles, legacy
/// animations, animators, custom parts) as one effect, notices when all of it has finished, then
/// returns itself to the pool it was started with and raises <see cref="FinishedPlaying"/>.
/// </summary>
public class TemplateFX : Behaviour
{
    private string _animatorState = string.Empty;
    private bool _autostart = false;

    [NonSerialized]
    private readonly List<ParticleSystem> _cachedParticleSystems = [];

    [NonSerialized]
    private readonly List<LegacyAnimation> _cachedAnimations = [];

    [NonSerialized]
    private readonly List<Animator> _cachedAnimators = [];

    [NonSerialized]
    private readonly List<IControlableFX> _cachedFXs = [];

    [NonSerialized]
    private int _animatorStateId;

    [NonSerialized]
    private IPoolManager? _poolManager;

    [NonSerialized]
    private Action<TemplateFX>? _finishedPlaying;

    /// <summary>Raised once per play, when every part has finished.</summary>
    public virtual event Action<TemplateFX>? FinishedPlaying
    {
        add => _finishedPlaying += value;
        remove => _finishedPlaying -= value;
    }

    public bool IsPlaying => IsPlayingNow;

    /// <summary>The parts still playing: legacy animations, then particle systems, then animators below time 1.</summary>
    public IEnumerable<object> PlayingObjects =>
        _cachedAnimations.Where(a => Exists(a) && a.IsPlaying).Cast<object>()
            .Concat(_cachedParticleSystems.Where(p => Exists(p) && p.IsPlaying))
            .Concat(_cachedAnimators.Where(a => Exists(a) && a.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f));

    protected bool IsPlayingNow { get; set; }

    public void Play(IPoolManager? poolManager) => Play(false, poolManager);

    /// <summary>Activates the node and starts every part from the beginning.</summary>
    public void Play(bool rescan, IPoolManager? poolManager)
    {
        Node.SetActive(true);
        if (rescan)
        {
            _cachedParticleSystems.Clear();
            _cachedAnimations.Clear();
            _cachedAnimators.Clear();
            _cachedFXs.Clear();
        }

        FillLists();
        _animatorStateId = StateId();
        foreach (var system in _cachedParticleSystems.Where(Exists))
        {
            system.Play(withChildren: true);
        }

        foreach (var animation in _cachedAnimations.Where(Exists))
        {
            animation.Play();
        }

        foreach (var fx in _cachedFXs)
        {
            fx.Play();
        }

        foreach (var animator in _cachedAnimators.Where(Exists))
        {
            // Stop disables animators, and HasFinished counts a disabled one as done, so without
            // this a replay would not wait for it.
            animator.Enabled = true;
            PlayState(animator);
        }

        IsPlayingNow = true;
        _poolManager = poolManager;
    }

    /// <summary>Starts the animated parts with their speeds multiplied by <paramref name="speedFactor"/>.</summary>
    public void Play(float speedFactor, IPoolManager? poolManager)
    {
        // Particle systems and custom parts are gathered but not started here, and the node is not
        // activated; HasFinished still waits for any that are running.
        FillLists();
        _animatorStateId = StateId();
        foreach (var animation in _cachedAnimations.Where(Exists))
        {
            foreach (var state in animation.States)
            {
                state.Speed *= speedFactor;
            }

            animation.Play();
        }

        foreach (var animator in _cachedAnimators.Where(Exists))
        {
            animator.Enabled = true;
            animator.Speed *= speedFactor;
            PlayState(animator);
        }

        IsPlayingNow = true;
        _poolManager = poolManager;
    }

    /// <summary>Stops every part, then checks at once whether the effect has finished.</summary>
    public void Stop(bool clear)
    {
        if (!IsPlayingNow)
        {
            return;
        }

        foreach (var system in _cachedParticleSystems.Where(Exists))
        {
            system.Stop(withChildren: true, clear ? ParticleStopBehavior.StopEmittingAndClear : ParticleStopBehavior.StopEmitting);
        }

        foreach (var animation in _cachedAnimations.Where(Exists))
        {
            animation.Stop();
        }

        foreach (var animator in _cachedAnimators.Where(Exists))
        {
            animator.Enabled = false;
        }

        foreach (var fx in _cachedFXs)
        {
            fx.Stop(clear);
        }

        // With clear false, particles already emitted may still be alive; then this check does
        // nothing and Update ends the play later. Otherwise the pool return and the event happen
        // inside this call.
        CheckFinished();
    }

    protected override void Start()
    {
        if (_autostart)
        {
            Play(false, null);
        }
    }

    protected override void Update() => CheckFinished();

    /// <summary>
    /// A part that is no engine object counts as existing; a destroyed one is skipped and not
    /// waited for.
    /// </summary>
    private static bool Exists(object part) => part is not EngineObject o || EngineObject.Exists(o);

    private int StateId() => string.IsNullOrEmpty(_animatorState) ? 0 : Animator.StringToHash(_animatorState);

    /// <summary>
    /// An id of 0 means no state is configured, so the animator restarts the one it is in. The
    /// explicit time 0 rewinds it; an animator left at 1.0 by the last play would otherwise count
    /// as finished.
    /// </summary>
    private void PlayState(Animator animator) =>
        animator.Play(_animatorStateId != 0 ? _animatorStateId : animator.GetCurrentAnimatorStateInfo(0).FullPathHash, 0, 0f);

    private void FillLists()
    {
        Fill(_cachedParticleSystems);
        Fill(_cachedAnimations);
        Fill(_cachedAnimators);
        Fill(_cachedFXs);
    }

    /// <summary>
    /// Searches only while the list is empty. With 3 animators cached, a fourth added later is
    /// missed until Play runs with rescan.
    /// </summary>
    private void Fill<T>(List<T> list)
        where T : class
    {
        if (list.Count == 0)
        {
            list.AddRange(Node.GetComponentsInChildren<T>(includeInactive: true));
        }
    }

    /// <summary>
    /// An animator is done after one pass: at time 0.8 it holds the effect open, at 1.3 a looping
    /// state no longer does. Empty lists pass, so an effect without parts ends at the first check.
    /// </summary>
    private bool HasFinished() =>
        _cachedAnimations.All(a => !Exists(a) || !a.IsPlaying)
        && _cachedParticleSystems.All(p => !Exists(p) || !p.IsPlaying)
        && _cachedAnimators.All(a => !Exists(a) || !a.Enabled || a.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f)
        && _cachedFXs.All(f => !f.IsPlaying);

    private void CheckFinished()
    {
        if (!IsPlayingNow || !HasFinished())
        {
            return;
        }

        // Cleared before the event, so a handler that calls Play starts a new play whose flag
        // stays set.
        IsPlayingNow = false;
        if (_poolManager is { } pool && pool.IsObjectRegistered(Node))
        {
            pool.Push(Node, moveToHeap: true, moveToScrapyardLocation: false);
            _poolManager = null;
        }

        // Handlers run after the push, so a pooled node is already back in its pool when they see
        // it.
        _finishedPlaying?.Invoke(this);
    }
}
