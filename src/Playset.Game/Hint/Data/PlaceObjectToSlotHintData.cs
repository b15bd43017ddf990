/*
 * Finishes a hint once a fitting object reaches a slot or zone. Assigning Owner drives it: old
 * subscriptions go, the comma-separated texts are split, and matching slots, then zones, are
 * hooked unless the hint already counts as satisfied. Accepted events come back to the two
 * handlers, which unhook before raising satisfaction. The name texts are read only in that setter,
 * so they must be set before Owner.
 */
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Newtonsoft.Json;
using Playset.Platform.Scene;

namespace Korvo.Hint;

/// <summary>Done when a named object lands on a matching slot, or the owner is put into a matching zone.</summary>
public class PlaceObjectToSlotHintData : RandomHintData
{
    private readonly List<SlotDropDetector> _slots = new();
    private readonly List<IHintZone> _hintCollider = new();
    private List<string> _objectsName = new();
    private List<string> _slotsNamePatterm = new();

    /// <summary>Comma-separated object names; empty means any object.</summary>
    public string? ObjectName { get; set; }

    /// <summary>Comma-separated fragments of slot and zone names.</summary>
    public string? SlotNamePattern { get; set; }

    /// <summary>The slots are the owner's own.</summary>
    public bool IsCharSlot { get; set; }

    [JsonIgnore]
    public override CharacterMovableObject? Owner
    {
        get => base.Owner;
        set
        {
            StoreOwner(value);
            // Unhooked on every change, to none too: the earlier owner's slots and zones would otherwise finish
            // this hint by that owner's act, or a second time.
            Unhook();
            if (value is null || HintManager.StaticRoot is null)
            {
                return;
            }

            // Entries are not trimmed: "Cap, Hat" gives "Cap" and " Hat" with its space. An empty
            // SlotNamePattern gives no fragments, so no slot or zone is hooked.
            _slotsNamePatterm = Split(SlotNamePattern);
            _objectsName = Split(ObjectName);
            HookSlots(value);
            if (!IsSatisfied)
            {
                HookZones(value);
            }
        }
    }

    /// <summary>Splits a comma-separated text; an empty text gives no entries.</summary>
    public static List<string> Split(string? text) =>
        string.IsNullOrEmpty(text) ? new List<string>() : text.Split(',').ToList();

    public void DropDetectorOnAccepted(InteractiveDropObject slot, MovableObject? item)
    {
        if (!NameMatches(item))
        {
            return;
        }

        // A seat holding someone other than Owner does not count, even when the dropped item's
        // name matches.
        if (slot is CharacterSlotDropDetector seat && seat.AttachedMovableObject is { } held && !ReferenceEquals(held, Owner))
        {
            return;
        }

        // Unhooked before raising, so a listener that assigns a new Owner keeps the hooks made
        // then.
        Unhook();
        RaiseSatisfied();
    }

    public void HintColliderOnAccepted(MovableObject item)
    {
        if (!NameMatches(item))
        {
            return;
        }

        Unhook();
        RaiseSatisfied();
    }

    private void HookSlots(CharacterMovableObject owner)
    {
        var candidates = IsCharSlot
            ? owner.GetComponentsInChildren<SlotDropDetector>()
            : Registry.Slots.Where(s => EngineObject.Exists(s));
        foreach (var slot in candidates.Where(s => _slotsNamePatterm.Any(s.Name.Contains)))
        {
            _slots.Add(slot);
            // A held object must equal a listed name, while a drop need only contain one: with
            // "Cap" listed, a "RedCap" already in the slot does not count here, but dropping it
            // does.
            if (slot.AttachedMovableObject is { } held && (held.Name.Contains(owner.Name, StringComparison.Ordinal) || _objectsName.Contains(held.Name)))
            {
                IsSatisfied = true;
                return;
            }

            slot.Accepted += DropDetectorOnAccepted;
        }
    }

    private void HookZones(CharacterMovableObject owner)
    {
        var zones = World.Current?.FindObjectsOfType<IHintZone>() ?? new List<IHintZone>();
        foreach (var zone in zones.Where(z => _slotsNamePatterm.Any(z.Name.Contains)))
        {
            // Recorded before the collider is enabled, so Unhook can switch it off again.
            _hintCollider.Add(zone);
            if (zone.IsContainsBound(owner.Transform.Position))
            {
                IsSatisfied = true;
                return;
            }

            zone.EnableCollider(owner);
            zone.Accepted += HintColliderOnAccepted;
        }
    }

    /// <summary>
    /// With no names listed even a null item passes; otherwise null fails.
    /// </summary>
    private bool NameMatches(MovableObject? item) =>
        _objectsName.Count == 0 || (item is not null && _objectsName.Any(n => item.Name.Contains(n, StringComparison.Ordinal)));

    private void Unhook()
    {
        foreach (var slot in _slots)
        {
            slot.Accepted -= DropDetectorOnAccepted;
        }

        foreach (var zone in _hintCollider)
        {
            zone.Accepted -= HintColliderOnAccepted;
            if (!zone.IsDestroyed)
            {
                zone.DisableCollider();
            }
        }

        _slots.Clear();
        _hintCollider.Clear();
    }
}
