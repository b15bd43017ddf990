using System.Numerics;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.StatesContainers;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A slot that uses up what it takes (a grinder, a pot, a mouth): once the item has settled in it,
/// the item table says what it turns into under <see cref="InteractionObjectName"/>; with nothing
/// there, the item is gone.
/// </summary>
public class ConsumeSlotDropDetector : SlotDropDetector
{
#pragma warning disable IDE1006 // the scene field's name is fixed by the saved content
    private bool controlConsume;
#pragma warning restore IDE1006
    private Node? _interactionEffectTemplate = null;
    private Node? _destructionEffectTemplate = null;
    private Transform? _effectPivot = null;
    private string _interactionObjectName = string.Empty;
    private IConsumeDecision? _consumeDecision;
    private MovableObject? _arriving;

    /// <summary>Told with the item after it was consumed (also when it was replaced or destroyed).</summary>
    public event Action<MovableObject>? OnConsumed;

    /// <summary>Told with the item when the slot has taken it.</summary>
    public event Action<MovableObject>? ConsumeAccept;

    /// <summary>With this set, a taken item waits for <see cref="Consume"/> (a scene action or an animation event).</summary>
    public bool ControlConsume
    {
        get => controlConsume;
        set => controlConsume = value;
    }

    /// <summary>The name the item table is asked under.</summary>
    public string InteractionObjectName => _interactionObjectName;

    protected Node? DestructionEffectTemplate => _destructionEffectTemplate;

    protected Transform? EffectPivot => _effectPivot;

    /// <summary>The slot filter; a character is never consumed.</summary>
    public override bool CanAccept(MovableObject otherObject) =>
        base.CanAccept(otherObject) && otherObject.Node.GetComponentInChildren<CharacterMovableObject>(includeInactive: true) is null;

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        var result = base.Accept(otherObject, out resultPos, info);
        if (result == SlotAcceptResult.Accept && AttachedMovableObject is { } taken)
        {
            ConsumeAccept?.Invoke(taken);
            WaitForArrival(taken, info);
        }

        return result;
    }

    /// <summary>Consumes the held item now, unless the decision keeps it; nothing when the slot is empty.</summary>
    public void Consume()
    {
        if (AttachedMovableObject is not { } held)
        {
            return;
        }

        if (_consumeDecision is null || _consumeDecision.NeedToConsume(this, held))
        {
            ConsumeProcess();
        }
    }

    /// <summary>Changes the item's state by the table, or turns it into the table's result, or destroys it.</summary>
    public virtual void ConsumeProcess()
    {
        if (AttachedMovableObject is not { } item)
        {
            return;
        }

        if (item.Node.GetComponent<StatesContainer>() is { } container
            && item.GetStateChangesWith(_interactionObjectName).FirstOrDefault(c => c.From is { } from && container.CheckCondition(from)) is { } change)
        {
            container.ChangeState(change.To);
            change.Sound.Play(Node);
            FinishConsume(item);
            return;
        }

        var interaction = _interactionObjectName.Length > 0 ? item.GetInteractionWith(_interactionObjectName) : InteractionResult.NoInteraction;
        if ((interaction.KeepStatus & InteractionKeepStatus.Object) == 0)
        {
            if (interaction.Interaction == InteractionType.MovableObject && interaction.Result.Length > 0)
            {
                Replace(interaction);
            }
            else
            {
                this.DestroyAttachedObject(_destructionEffectTemplate, _effectPivot);
            }
        }

        FinishConsume(item);
    }

    public void FinishConsume(MovableObject mo)
    {
        Playset.Platform.Log.Debug($"Consumed {mo.Name} at {Node.Name} of {Node.FindParentInMovable<MovableObject>()?.Name ?? "the room"}", this);
        OnConsumed?.Invoke(mo);
    }

    protected override void Awake()
    {
        base.Awake();
        _consumeDecision = Node.GetComponentInParent<IConsumeDecision>();
    }

    protected override void Start()
    {
        base.Start();
        if (_interactionObjectName.Length == 0 && Node.FindParentInMovable<MovableObject>() is not null)
        {
            _interactionObjectName = Node.Name;
        }
    }

    protected override void OnDestroy()
    {
        StopWaiting();
        base.OnDestroy();
    }

    private void Replace(InteractionResult interaction)
    {
        var fresh = this.ChangeAttachedObject(_interactionEffectTemplate, interaction.Result, Ease.OutQuint);
        if (fresh is null)
        {
            return;
        }

        fresh.DisableInteractiveObjects();
        if (interaction.ObjectState is { Length: > 0 } state)
        {
            foreach (var container in fresh.Node.GetComponentsInChildren<StatesContainer>(includeInactive: true).Where(c => c.IsPossibleState(state)))
            {
                container.ChangeState(state);
            }
        }

        interaction.Sound.Play(Node);
    }

    // The item is used up once it has settled in the slot; an offer without a drag has nothing to wait for.
    private void WaitForArrival(MovableObject taken, AcceptInfo info)
    {
        StopWaiting();
        if (ZoomHelper is not { } zoom || info.AcceptType == AcceptType.CodeAccept)
        {
            Arrived();
            return;
        }

        _arriving = taken;
        zoom.ZoomOutFinishedCallback += ZoomOutFinished;
    }

    private void ZoomOutFinished(MovableObject movableObject)
    {
        // Another object settling elsewhere is none of this slot's business.
        if (!ReferenceEquals(movableObject, _arriving))
        {
            return;
        }

        StopWaiting();
        Arrived();
    }

    private void Arrived()
    {
        if (!controlConsume)
        {
            Consume();
        }
    }

    private void StopWaiting()
    {
        _arriving = null;
        if (ZoomHelper is { } zoom)
        {
            zoom.ZoomOutFinishedCallback -= ZoomOutFinished;
        }
    }
}
