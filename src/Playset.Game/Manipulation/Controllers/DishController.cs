/*
 * Keeps a dish's slot state in step with what is put into it or eaten from it, and mirrors that
 * state into the item flags of the movable object the dish belongs to. Accept, reject and eat
 * calls set SlotState; a change runs OnSlotStateChanged, which rewrites the flags through
 * IsEatable. A watched liquid reaches the same flag update by its own event, without touching
 * SlotState. Awake has to read the default flags before any update can apply.
 */
using Korvo.Config;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Interfaces;
using Korvo.Manipulation.StatesContainers;
using KorvoMultitouch.Manipulation;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// A dish: it decides for its slot, and while food lies in it the dish itself counts as food, so a
/// mouth eats from it.
/// </summary>
public class DishController : InteractiveObjectController, IEatable, ISlotAcceptor
{
    protected SlotDropDetector? _slot = null;
    private SlotState _slotState = SlotState.Free;
    private MovableObject? _movableComponent;
    /// <summary>
    /// Flags read once in Awake. Each update starts from them, so Food is dropped again when the
    /// dish empties, unless the dish had it from the start.
    /// </summary>
    private ItemType _movableDefaultFlags;
    private LiquidContainer? _watchedLiquid;

    public SlotState SlotState
    {
        get => _slotState;
        set
        {
            // Setting the state it already has does nothing: swapping one food for another stays
            // Eatable and runs no flag update.
            if (_slotState != value)
            {
                _slotState = value;
                OnSlotStateChanged();
            }
        }
    }

    public SlotDropDetector? Slot => _slot;

    protected MovableObject? Held => _slot?.AttachedMovableObject;

    /// <summary>The dish's own flags, plus Food while it can be eaten from.</summary>
    public void UpdateEatableFlag()
    {
        if (_movableComponent is not null)
        {
            _movableComponent.ItemCurrentFlags = IsEatable() ? _movableDefaultFlags | ItemType.Food : _movableDefaultFlags;
        }
    }

    public virtual void OnEat()
    {
        if (_slot is null || Held is not { } held)
        {
            return;
        }

        // Held liquid is emptied but its container stays in the slot, hence NonEatable rather than
        // Free.
        if (held.Node.GetComponentInChildren<LiquidContainer>() is { } liquid)
        {
            liquid.ClearState();
            SlotState = SlotState.NonEatable;
            return;
        }

        _slot.DestroyAttachedObject(null);
        SlotState = SlotState.Free;
    }

    public virtual SlotAcceptResult OnSlotAccept(MovableObject otherObject, SlotDropDetector slot)
    {
        if (otherObject is null)
        {
            return SlotAcceptResult.DontAccept;
        }

        // The state is set before Cook runs, so an override can already read it; Cook's result
        // becomes the answer to the slot.
        TryAccept(otherObject);
        return Cook();
    }

    public virtual void OnSlotRejected(MovableObject otherObject, SlotDropDetector slot) => SlotState = SlotState.Free;

    /// <summary>
    /// Sets the state as an ordinary accept does, but without Cook, so a forced item is only held.
    /// </summary>
    public virtual void OnForceAccept(MovableObject otherObject, SlotDropDetector slot)
    {
        if (otherObject is not null)
        {
            TryAccept(otherObject);
        }
    }

    /// <summary>What the dish does with what it was given; the plain dish just holds it.</summary>
    public virtual SlotAcceptResult Cook() => SlotAcceptResult.Accept;

    public virtual bool IsEatable() => SlotState == SlotState.Eatable;

    protected virtual void OnSlotStateChanged() => UpdateEatableFlag();

    /// <summary>A dish whose liquid makes it food follows that liquid's changes.</summary>
    protected void WatchLiquid(LiquidContainer? liquid)
    {
        _watchedLiquid = liquid;
        if (liquid is not null)
        {
            liquid.StateChanged += OnWatchedLiquidChanged;
        }
    }

    protected virtual void OnWatchedLiquidChanged() => UpdateEatableFlag();

    protected override void Awake()
    {
        base.Awake();
        _movableComponent = GetComponentInParent<MovableObject>();
        _movableDefaultFlags = _movableComponent?.ItemCurrentFlags ?? 0;
    }

    protected override void Start()
    {
        base.Start();
        // WatchLiquid only subscribes, so liquid present from the start would otherwise not show
        // in the flags until its first change.
        if (_watchedLiquid is not null)
        {
            UpdateEatableFlag();
        }
    }

    protected override void OnDestroy()
    {
        if (_watchedLiquid is not null)
        {
            _watchedLiquid.StateChanged -= OnWatchedLiquidChanged;
        }

        base.OnDestroy();
    }

    /// <summary>
    /// Judged by the item's flags at this moment: a filled dish, itself flagged Food, makes this
    /// one Eatable too.
    /// </summary>
    private void TryAccept(MovableObject item) =>
        SlotState = ItemTypeHelper.HasFlag(item.ItemCurrentFlags, ItemType.Food) ? SlotState.Eatable : SlotState.NonEatable;
}
