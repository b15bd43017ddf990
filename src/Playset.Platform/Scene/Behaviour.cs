using System.Collections;

namespace Playset.Platform.Scene;

/// <summary>
/// A component with an enabled flag and life-cycle calls. Order for a node that becomes active:
/// <see cref="Awake"/> once, then <see cref="OnEnable"/>; <see cref="Start"/> runs before the
/// behaviour's first step; <see cref="OnDisable"/> and <see cref="OnDestroy"/> on the way out.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized]
    internal BehaviourState State;

    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (State.Awoken && !IsDestroyed && Node.IsLive && Node.ActiveInHierarchy)
            {
                if (value)
                {
                    Lifecycle.EnableBehaviour(this);
                }
                else
                {
                    Lifecycle.DisableBehaviour(this);
                }
            }
        }
    }

    /// <summary>Enabled and on a node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && State.Enabled;

    /// <summary>Runs once, when the node is first active in a live scene (the creation step).</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Runs once, before the first frame step after the behaviour was enabled.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>The frame step.</summary>
    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>The fixed (physics) step, every <see cref="Time.FixedDeltaTime"/> seconds.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts an engine routine owned by this behaviour; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var world = World.Current ?? throw new InvalidOperationException("Routines need a running world");
        return world.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Current?.Routines.StopAll(this);
}

/// <summary>Where a behaviour is in its life cycle.</summary>
internal struct BehaviourState
{
    public bool Awoken;
    public bool Enabled;
    public bool StartPending;
    public bool Started;
    public bool Registered;
    public bool Retired;
}
