using System.Numerics;
using EngineDI;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.StatesContainers;
using Korvo.Manipulation.Surface;
using Korvo.Spawn;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// The drop detector on a movable object's "DropDetector" node. An item dropped on the owner reacts
/// as the dropped item's entry in the item table says: new items appear in place of one or both, or
/// states change and listeners are told.
/// </summary>
public class InteractionDropDetector : InteractiveDropObject, IDropDetector
{
    private InteractionResult _interactionResult = InteractionResult.NoInteraction;
    private MovableObject? _movableObject;
    private MovableObject? _otherObject;

    /// <summary>Raised after an interaction's effect.</summary>
    public event Action<InteractionDropDetector>? OnStateChangedCallback;

    [Dependency]
    public IItemsConfig? ItemsConfig { get; set; }

    [Dependency]
    public MovableObjectSpawner? MovableObjectSpawner { get; set; }

    public MovableObject? MovableObject => _movableObject ??= Node.GetComponentInParent<MovableObject>(includeInactive: true);

    /// <summary>The object last offered (so spelled).</summary>
    public MovableObject? OtherObjetc => _otherObject;

    /// <summary>Takes an item only when its entry names the owner and the allowed states pass; never while the owner lies in a slot or in water.</summary>
    public override bool CanAccept(MovableObject otherObject)
    {
        if (MovableObject is not { } owner || otherObject is null || ReferenceEquals(owner, otherObject) || InSlot(owner) || owner.InWater)
        {
            return false;
        }

        _otherObject = otherObject;
        _interactionResult = otherObject.GetInteractionWith(owner.Node.Name);
        return _interactionResult.Interaction != InteractionType.None && StateChecker();
    }

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        if (base.Accept(otherObject, out resultPos, info) == SlotAcceptResult.DontAccept)
        {
            return SlotAcceptResult.DontAccept;
        }

        var owner = MovableObject!;
        var result = otherObject.GetInteractionWith(owner.Node.Name);
        var spawner = MovableObjectSpawner;
        if ((result.KeepStatus & InteractionKeepStatus.Subject) == 0)
        {
            spawner?.Despawn(owner, Ease.OutQuint, tweening: true);
        }

        if ((result.KeepStatus & InteractionKeepStatus.Object) == 0)
        {
            spawner?.Despawn(otherObject, Ease.OutQuint, tweening: true);
        }

        if (result.Interaction == InteractionType.MovableObject)
        {
            SpawnResults(owner, result);
            StateChange(result, owner);
        }
        else if (result.Interaction == InteractionType.ChangeState)
        {
            StateChange(result, otherObject);
        }

        resultPos = otherObject.Transform.Position;
        return SlotAcceptResult.InteractionAccept;
    }

    /// <summary>Whether the states the interaction asks for are there: the owner's, or else the dropped item's.</summary>
    public bool StateChecker()
    {
        var useOwner = !string.IsNullOrEmpty(_interactionResult.FirstAllowState);
        var condition = useOwner ? _interactionResult.FirstAllowState : _interactionResult.SecondAllowState;
        if (string.IsNullOrEmpty(condition))
        {
            return true;
        }

        var containers = ContainersOf(useOwner ? MovableObject : _otherObject);
        if (condition == StatesContainer.Default)
        {
            return containers.IsEmptyOrDefault();
        }

        return condition.Split(',').Select(c => c.Trim()).Any(containers.CheckState);
    }

    /// <summary>The notice of an interaction: its effect and sound, then the listeners of both detectors.</summary>
    public void StateChange(InteractionResult interactionResult, MovableObject mo)
    {
        if (MovableObjectSpawner is { } spawner && _otherObject is { } other && EngineObject.Exists(other))
        {
            spawner.CreateEffects(spawner.InteractionEffectTemplate, other.Transform.Position);
        }

        interactionResult.Sound.Play(MovableObject?.Node ?? Node);
        mo?.InteractionDrop?.OnStateChangedCallback?.Invoke(mo.InteractionDrop);
        MovableObject?.InteractionDrop?.OnStateChangedCallback?.Invoke(MovableObject.InteractionDrop);
    }

    protected override void Awake()
    {
        base.Awake();
        _movableObject = Node.GetComponentInParent<MovableObject>(includeInactive: true);
    }

    // Held by a slot (a hand, a shelf); what a generator grew where it lies (an apple on its barrel) is not.
    private static bool InSlot(MovableObject owner) =>
        owner.IsAttached && owner.Transform.Parent?.Node.GetComponentInParent<SlotDropDetector>(includeInactive: true) is not null;

    // A prop's states sit on parts below its root (a cup's drink), so they are looked for there too.
    private static List<StatesContainer> ContainersOf(MovableObject? mo) =>
        mo is null || !EngineObject.Exists(mo) ? new() : mo.Node.GetComponentsInChildren<StatesContainer>();

    /// <summary>
    /// Where the row of results starts: the owner's place, or on top of the owner when it stays. Bodies
    /// only ever sweep to their first contact and nothing pushes apart two that start inside each other,
    /// so a result made inside an owner that stays (corn popped on a pan lying about) would stay in it.
    /// </summary>
    private static Vector3 Base(MovableObject owner, InteractionResult result)
    {
        var at = owner.Transform.Position;
        if ((result.KeepStatus & InteractionKeepStatus.Subject) == 0 || owner.GetComponent<Rigidbody>() is not { } body
            || SurfaceHelper.SolidBounds(body) is not { } solid)
        {
            return at;
        }

        return at with { Y = MathF.Max(at.Y, solid.Max.Y) };
    }

    /// <summary>The results in a row along z, centred on the owner, each given the asked state and then the owner's.</summary>
    private void SpawnResults(MovableObject owner, InteractionResult result)
    {
        if (MovableObjectSpawner is not { } spawner)
        {
            return;
        }

        var name = result.Result.Contains('/') ? result.Result[(result.Result.IndexOf('/') + 1)..] : result.Result;
        var quantity = Math.Max(result.Quantity, 0);
        var from = Base(owner, result);
        for (var i = 0; i < quantity; i++)
        {
            var at = from + new Vector3(0f, 0f, 0.25f * i - 0.125f * (quantity - 1));
            if (spawner.Spawn(name, at, Ease.OutQuint, PhysicsSpawnState.Enabled, SpawnReason.User) is not { } spawned)
            {
                continue;
            }

            var containers = spawned.Node.GetComponentsInChildren<StatesContainer>();
            if (!string.IsNullOrEmpty(result.ObjectState))
            {
                containers.ChangeStateOnCreation(result, null);
            }

            containers.CopyStates(owner);
        }
    }
}
