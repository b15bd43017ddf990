using System.Numerics;
using EngineDI;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.StatesContainers;
using Korvo.Spawn;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A drop place on a prop whose item-table entry lists state changes: an item dropped on it changes
/// the prop's states, the item's, hands a state over (a brush taking paint) or mixes with what the
/// prop's slot holds; the item that is used up goes.
/// </summary>
public class StateDropDetector : InteractiveDropObject, IDropDetector
{
    private MovableObject? _movableObject;
    private SlotDropDetector? _slot;
    private List<StateChange> _stateResult = new();
    private MovableObject? _otherObject;
    private MovableObject? _toDespawn;
    private StatesContainer[] _movableContainers = [];
    private StatesContainer[] _otherContainers = [];
    private StatesContainer[] _currentContainers = [];

    // Set once the used-up item of this accept has gone, so later entries do not remove it again.
    private bool _despawned;

    [Dependency]
    public MovableObjectSpawner? MovableObjectSpawner { get; set; }

    [Dependency]
    public IObjectIndex? ObjectIndexer { get; set; }

    public MovableObject? MovableObject => _movableObject;

    public override bool CanAccept(MovableObject otherObject)
    {
        if (_movableObject is not { } owner || otherObject is null || ReferenceEquals(owner, otherObject))
        {
            return false;
        }

        _stateResult = owner.GetStateChangesWith(otherObject.Node.Name);
        if (owner.IsAttached && !ItemTypeHelper.HasFlag(owner.ItemCurrentFlags, ItemType.InteractiveInSlot))
        {
            return false;
        }

        return _stateResult.Count > 0;
    }

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        if (base.Accept(otherObject, out resultPos, info) == SlotAcceptResult.DontAccept)
        {
            return SlotAcceptResult.DontAccept;
        }

        _otherObject = otherObject;
        _movableContainers = _movableObject!.Node.GetComponentsInChildren<StatesContainer>().ToArray();
        _otherContainers = otherObject.Node.GetComponentsInChildren<StatesContainer>().ToArray();
        StateSide(_stateResult);
        resultPos = otherObject.Transform.Position;
        return SlotAcceptResult.InteractionAccept;
    }

    void IDropDetector.Reject()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        _movableObject = Node.GetComponentInParent<MovableObject>(includeInactive: true);
        _slot = _movableObject?.Node.GetComponentInChildren<SlotDropDetector>(includeInactive: true);
    }

    /// <summary>Applies the list in order; from an entry that changes the other item on, the rest change it too.</summary>
    private void StateSide(List<StateChange> changes)
    {
        _currentContainers = _movableContainers;
        _toDespawn = _otherObject;
        _despawned = false;
        foreach (var change in changes.ToList())
        {
            switch (change.ChangeSide)
            {
                case StateChangeSide.OtherObjectStateChange:
                    _currentContainers = _otherContainers;
                    _toDespawn = _movableObject;
                    ApplyState(change, _currentContainers);
                    break;
                case StateChangeSide.ThisObjectStateChange:
                    ApplyState(change, _currentContainers);
                    break;
                case StateChangeSide.Both:
                    // Both items change and both stay: neither is the one used up.
                    ApplyState(change, _movableContainers.Concat(_otherContainers), removeUsed: false);
                    break;
                case StateChangeSide.MoveState:
                    MoveState(_otherObject!);
                    break;
                case StateChangeSide.MixInside:
                    ChangeStateWithMixContainer(change);
                    break;
            }
        }
    }

    /// <summary>
    /// Changes every container of the set that may show the new state and meets a condition; the
    /// sound, the effect and the removal of the used-up item follow once for the entry.
    /// </summary>
    private void ApplyState(StateChange change, IEnumerable<StatesContainer> containers, bool removeUsed = true)
    {
        var changed = false;
        foreach (var container in containers.Where(c => EngineObject.Exists(c) && c.IsPossibleState(change.To)).ToList())
        {
            if (CheckParse(change.From, container))
            {
                container.ChangeState(change.To);
                changed = true;
            }
        }

        if (!changed)
        {
            return;
        }

        change.Sound.Play(_movableObject?.Node ?? Node);
        CreateEffect();
        if (removeUsed && change.KeepStatus == StateChangeKeepStatus.DestroyObject)
        {
            DespawnUsed();
        }
    }

    /// <summary>Whether any of the ","-separated conditions holds for the container; no condition holds always.</summary>
    private static bool CheckParse(string? from, StatesContainer container) =>
        string.IsNullOrWhiteSpace(from) || from.Split(',').Select(c => c.Trim()).Any(container.CheckCondition);

    /// <summary>The owner takes the dropped item's state (paint on a brush) when it has room for it in its colour group.</summary>
    private void MoveState(MovableObject other)
    {
        if (other.Node.GetComponentInChildren<StatesContainer>() is not { } source)
        {
            return;
        }

        var state = source.CurrentState;
        if (state is null || _movableContainers.Any(c => c.CheckCondition(state)) || source.IsEmptyOrDefault)
        {
            return;
        }

        if (_movableContainers.IsEmptyOrDefault("Color"))
        {
            _movableContainers.MoveState(other);
        }
    }

    /// <summary>Mixes with what the owner's slot holds when the entry names it: the held thing goes, once.</summary>
    private void ChangeStateWithMixContainer(StateChange change)
    {
        foreach (var container in _currentContainers)
        {
            if (_slot?.AttachedMovableObject is not { } held || string.IsNullOrEmpty(change.From) || !change.From.Contains(held.Node.Name, StringComparison.Ordinal))
            {
                return;
            }

            container.ChangeState(change.To);
            _slot.DestroyAttachedObject(null);
            DespawnUsed();
        }
    }

    private void DespawnUsed()
    {
        if (_despawned || _toDespawn is not { } used || !EngineObject.Exists(used))
        {
            return;
        }

        _despawned = true;

        // The room's own thing, gone into another (a candle into the cake), would be back on the next
        // visit beside the one it became part of.
        ObjectIndexer?.UseUp(used);

        MovableObjectSpawner?.Despawn(used, Ease.OutQuint, tweening: true);
    }

    private void CreateEffect()
    {
        if (MovableObjectSpawner is { } spawner && _otherObject is { } other && EngineObject.Exists(other))
        {
            spawner.CreateEffects(spawner.InteractionEffectTemplate, other.Transform.Position);
        }
    }
}
