using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using Newtonsoft.Json;

namespace Korvo.Hint;

/// <summary>Done when the owner's mouth takes an item of the listed kinds; soup served in a dish counts as food, not as a drink.</summary>
public class ConsumeHintData : RandomHintData
{
    private const string Soup = "Soup";

    private ConsumeSlotDropDetector? _consumeSlot;

    public ItemType ItemTypes { get; set; }

    public string? ConcreteConsumableName { get; set; }

    [JsonIgnore]
    public override CharacterMovableObject? Owner
    {
        get => base.Owner;
        set
        {
            StoreOwner(value);
            // Unhooked on every change, to none too: a hook left on the earlier owner would finish this hint by that owner's act.
            Unhook();
            if (value is null)
            {
                return;
            }

            _consumeSlot = value.GetComponentInChildren<ConsumeSlotDropDetector>(includeInactive: true);
            if (_consumeSlot is not null)
            {
                _consumeSlot.Accepted += OnSlotAccepted;
            }
        }
    }

    /// <summary>An item reached the owner's mouth.</summary>
    public virtual void ConsumeSlotOnAccepted(SlotDropDetector slot, MovableObject? item)
    {
        if (item is null || (item.ItemCurrentFlags & ItemTypes) == 0)
        {
            return;
        }

        // A dish tells what it held by the state it had before it was eaten from.
        if (item.GetComponentInChildren<StatesContainer>(includeInactive: true)?.PreviousState is { Length: > 0 } held)
        {
            var wasSoup = held.Contains(Soup, StringComparison.Ordinal);
            if ((ItemTypes & ItemType.Drink) != 0 ? wasSoup : !wasSoup)
            {
                return;
            }
        }

        RaiseSatisfied();
        Unhook();
    }

    private void OnSlotAccepted(InteractiveDropObject slot, MovableObject? item)
    {
        if (slot is SlotDropDetector dropSlot)
        {
            ConsumeSlotOnAccepted(dropSlot, item);
        }
    }

    private void Unhook()
    {
        if (_consumeSlot is not null)
        {
            _consumeSlot.Accepted -= OnSlotAccepted;
            _consumeSlot = null;
        }
    }
}
