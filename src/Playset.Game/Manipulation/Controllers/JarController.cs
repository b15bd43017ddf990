/*
 * Changes the contents of a liquid container when an object is dropped into the jar's slot, and
 * keeps the Food flag of the owning movable in step with that container. OnSlotAccept walks the
 * state changes the dropped object has for this jar: a Repeat match moves contents over and goes
 * on, any other match uses the object up and ends the walk. UpdateEatableFlag runs on the
 * container's StateChanged event and once from Start. Without a container each drop is refused.
 */
using Korvo.Audio;
using Korvo.Config;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Interfaces;
using Korvo.Manipulation.StatesContainers;
using KorvoMultitouch.Manipulation;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// A jar: what is dropped into it changes the jar's contents by the item table (berries make jam,
/// juice poured in fills it); what the table does not mention is refused. A full jar is food.
/// </summary>
public class JarController : InteractiveObjectController, ISlotAcceptor, IEatable
{
    /// <summary>A recipe "To" that takes the dropped item's own contents over.</summary>
    public const string Repeat = "Repeat";

    protected LiquidContainer? _liquidContainer = null;
    private SlotDropDetector? _slot = null;
    private Node? _successCookEffectTemplate = null;
    private MovableObject? _movableComponent;
    private ItemType _movableDefaultFlags;

    public LiquidContainer? Liquid => _liquidContainer;

    public void UpdateEatableFlag()
    {
        if (_movableComponent is not null)
        {
            // Built from the flags read in Awake, not the current ones, so Food goes again once
            // the liquid is gone, unless the movable had it from the start.
            _movableComponent.ItemCurrentFlags = _liquidContainer is { HoldsLiquid: true } ? _movableDefaultFlags | ItemType.Food : _movableDefaultFlags;
        }
    }

    public SlotAcceptResult OnSlotAccept(MovableObject otherObject, SlotDropDetector slot)
    {
        if (otherObject is null || _liquidContainer is not { } liquid)
        {
            return SlotAcceptResult.DontAccept;
        }

        // The node's name is the lookup key, so renaming the jar's node changes which recipes
        // apply.
        foreach (var change in otherObject.GetStateChangesWith(Node.Name).ToList())
        {
            if (change.From is not { } from || !liquid.CheckCondition(from))
            {
                continue;
            }

            change.Sound.Play(otherObject.Node);
            if (change.To == Repeat)
            {
                // The loop goes on, so later changes are checked against the contents as they
                // stand after the move.
                liquid.MoveState(otherObject, withEffect: false);
                continue;
            }

            liquid.ChangeState(change.To);
            (_slot ?? slot).DestroyAttachedObject(_successCookEffectTemplate);
            return SlotAcceptResult.FakeAccept;
        }

        return SlotAcceptResult.DontAccept;
    }

    public void OnSlotRejected(MovableObject otherObject, SlotDropDetector slot)
    {
    }

    public void OnForceAccept(MovableObject otherObject, SlotDropDetector slot)
    {
    }

    public void OnEat() => _liquidContainer?.OnEat();

    protected override void Awake()
    {
        base.Awake();
        _movableComponent = GetComponentInParent<MovableObject>();
        _movableDefaultFlags = _movableComponent?.ItemCurrentFlags ?? 0;
        if (_liquidContainer is not null)
        {
            _liquidContainer.StateChanged += UpdateEatableFlag;
        }
    }

    protected override void Start()
    {
        base.Start();
        // The event reports later changes; this call covers the contents the jar starts with.
        UpdateEatableFlag();
    }

    protected override void OnDestroy()
    {
        if (_liquidContainer is not null)
        {
            _liquidContainer.StateChanged -= UpdateEatableFlag;
        }

        base.OnDestroy();
    }
}
