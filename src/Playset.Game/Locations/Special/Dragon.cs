using System.Numerics;
using EngineDI;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Generators;
using Korvo.Manipulation.Switch;
using Korvo.State;
using Playset.Platform.Animation;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>
/// A dragon that dozes until tapped. Awake it opens its mouth; fed, it leaves a key for the child
/// and dozes off again. The key is let go when the dragon settles into sleep, or at the latest
/// when the room is saved, so it is always saved lying on the ground.
/// </summary>
public class Dragon : ActiveStateSwitch
{
    public const string SleepFlag = "Sleep";

    [NonSerialized]
    private Animator? _animator;

    [NonSerialized]
    private BoxCollider? _wakepuCollider;

    [NonSerialized]
    private ConsumeSlotDropDetector? _mouth;

    [NonSerialized]
    private ItemsGenerator? _generator;

    [NonSerialized]
    private AnimatorStateEvents? _sleepEvents;

    [NonSerialized]
    private IStateSerializer? _savingSerializer;

    [NonSerialized]
    private bool _refreshStarted;

    [Dependency]
    public IStateSerializer? Serializer { get; set; }

    public bool IsSleeping => TapState;

    /// <summary>The last key the dragon left.</summary>
    public MovableObject? Key { get; private set; }

    public override ObjectState? State
    {
        get => base.State;
        set
        {
            base.State = value;
            if (_refreshStarted)
            {
                Refresh();
            }
        }
    }

    public override void Switch()
    {
        base.Switch();
        Refresh();
    }

    /// <summary>Bound to the tap on the sleeping dragon.</summary>
    public void WakeUp()
    {
        if (IsSleeping)
        {
            Switch();
        }
    }

    /// <summary>The mouth ate something: a key for the child, and back to sleep.</summary>
    public void Feed()
    {
        if (IsSleeping)
        {
            return;
        }

        GenerateKey();
        Switch();
    }

    public void GenerateKey()
    {
        if (_generator is null)
        {
            return;
        }

        // One listener whatever the number of feedings: each key is heard of once.
        _generator.Generated -= OnKeyGenerated;
        _generator.Generated += OnKeyGenerated;
        _generator.Generate();
    }

    public void OnKeyGenerated(MovableObject key)
    {
        if (_generator is not null)
        {
            _generator.Generated -= OnKeyGenerated;
        }

        Key = key;
        _sleepEvents = EngineObject.Exists(_animator) ? _animator!.GetBehaviours<AnimatorStateEvents>().FirstOrDefault() : null;
        if (_sleepEvents is null)
        {
            ReleaseKey(onGround: false);
            return;
        }

        _sleepEvents.StateEntered -= StartSleepingAnimationStateEntered;
        _sleepEvents.StateEntered += StartSleepingAnimationStateEntered;
        StopListeningToSaves();
        if (Serializer is { } serializer)
        {
            serializer.Saving += Saving;
            _savingSerializer = serializer;
        }
    }

    public void StartSleepingAnimationStateEntered() => ReleaseKey(onGround: false);

    /// <summary>The room is saved before the dragon let go of its key: the key is saved on the ground below.</summary>
    public void Saving() => ReleaseKey(onGround: true);

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _wakepuCollider = GetComponent<BoxCollider>();
        _mouth = GetComponentInChildren<ConsumeSlotDropDetector>(includeInactive: true);
        _generator = GetComponentInChildren<ItemsGenerator>(includeInactive: true);
        if (_mouth is not null)
        {
            _mouth.OnConsumed += OnMouthConsumed;
        }
    }

    // The switch's own start (its targets) is not the dragon's: it only shows whether it sleeps.
    protected override void Start()
    {
        _refreshStarted = true;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_mouth is not null)
        {
            _mouth.OnConsumed -= OnMouthConsumed;
        }

        if (_generator is not null)
        {
            _generator.Generated -= OnKeyGenerated;
        }

        StopListening();
        base.OnDestroy();
    }

    private void OnMouthConsumed(MovableObject eaten) => Feed();

    private void Refresh()
    {
        var asleep = IsSleeping;
        if (EngineObject.Exists(_animator))
        {
            _animator!.SetBool(SleepFlag, asleep);
        }

        if (EngineObject.Exists(_wakepuCollider))
        {
            _wakepuCollider!.Enabled = asleep;
        }

        if (_mouth is not null && EngineObject.Exists(_mouth))
        {
            _mouth.Node.SetActive(!asleep);
        }
    }

    // Either way out ends both waits, so a later nap or save never tugs at a key the child has taken.
    private void ReleaseKey(bool onGround)
    {
        StopListening();
        if (Key is not { } key || !EngineObject.Exists(key))
        {
            return;
        }

        // The generator made the key held in its place, with physics off. Only moved to the root, it would
        // still count as held and hang in the air where the mouth was: let go, it drops where a child can take it.
        key.Transform.SetParent(null, worldPositionStays: true);
        key.IsAttached = false;
        if (onGround)
        {
            var at = key.Transform.Position;
            key.Transform.Position = new Vector3(at.X, 0f, at.Z);
        }

        key.LastStablePos = key.Transform.Position;
        key.EnablePhysics(true);
    }

    private void StopListening()
    {
        if (_sleepEvents is not null)
        {
            _sleepEvents.StateEntered -= StartSleepingAnimationStateEntered;
            _sleepEvents = null;
        }

        StopListeningToSaves();
    }

    private void StopListeningToSaves()
    {
        if (_savingSerializer is not null)
        {
            _savingSerializer.Saving -= Saving;
            _savingSerializer = null;
        }
    }
}
