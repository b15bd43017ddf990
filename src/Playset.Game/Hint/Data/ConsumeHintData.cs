using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Newtonsoft.Json;

namespace Korvo.Hint;

/// <summary>Done when the owner's mouth takes an item of the listed kinds.</summary>
public class ConsumeHintData : RandomHintData
{
    private MouthSlotDropDetector? _consumeSlot;

    public ItemType ItemTypes { get; set; }

    public string? ConcreteConsumableName { get; set; }

    [JsonIgnore]
    public override CharacterMovableObject? Owner
    {
        get => base.Owner;
        set
        {
            StoreOwner(value);
            Unhook();
            if (value is null)
            {
                return;
            }

            _consumeSlot = value.GetComponentInChildren<MouthSlotDropDetector>(includeInactive: true);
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
