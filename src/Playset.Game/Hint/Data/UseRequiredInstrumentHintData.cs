/*
 * Finishes a hint once an instrument is used on a required object. Assigning Owner replaces the
 * subscriptions: each matching instrument gets one of two handlers, chosen by IsDestroyObject, so
 * that flag and RequiredInstruments must be set beforehand. A handler that accepts the use unhooks
 * everything, then raises satisfaction.
 */
using Korvo.Manipulation.Controllers;
using KorvoMultitouch.Manipulation;
using Newtonsoft.Json;
using Playset.Platform.Scene;

namespace Korvo.Hint;

/// <summary>Done when one of the instruments is used on one of the required objects.</summary>
public class UseRequiredInstrumentHintData : RandomHintData
{
    private const string AnyUseHintId = "GUI_Hints_Saw";

    private readonly List<MovableObject> _instruments = new();

    /// <summary>The instrument is used up: listen for the destroying interaction.</summary>
    public bool IsDestroyObject { get; set; }

    [JsonIgnore]
    public override bool IsSatisfied
    {
        // While the owner exists and has a parent, the answer comes from its ancestors and the
        // stored flag is ignored. The search starts at the parent, so the owner's own node is not
        // tested.
        get => Owner is { } owner && EngineObject.Exists(owner) && owner.Transform.Parent is { } parent
            ? RequiredObjects.Any(entry => MatchesUpwards(parent.Node, entry))
            : base.IsSatisfied;
        set => base.IsSatisfied = value;
    }

    [JsonIgnore]
    public override CharacterMovableObject? Owner
    {
        get => base.Owner;
        set
        {
            StoreOwner(value);
            // Hooked afresh on every change, to none too (so no "already hooked" guard): each hook raises once
            // per use, and hooks kept from the earlier owner would make one use count twice.
            Unhook();
            if (Registry.MovableObjects is not { } objects || RequiredInstruments.Count == 0)
            {
                return;
            }

            // The entry must contain the object's name, not the reverse: "SawBig" matches an
            // object "Saw", but "Saw" does not match "SawBig".
            foreach (var instrument in objects.Where(o => EngineObject.Exists(o) && RequiredInstruments.Any(e => e.Contains(o.Name, StringComparison.Ordinal))))
            {
                if (IsDestroyObject)
                {
                    instrument.InteractionCompleteDestroy += InteractionCompleteDestroy;
                }
                else
                {
                    instrument.InteractionComplete += InteractionComplete;
                }

                _instruments.Add(instrument);
            }
        }
    }

    public void InteractionComplete(InteractiveObject other)
    {
        if (Id == AnyUseHintId)
        {
            Unhook();
            RaiseSatisfied();
            return;
        }

        if (other is not Component { Node: var node })
        {
            return;
        }

        // Fits when the target or an ancestor bears the entry's name, or when Find locates the
        // whole entry, slash included, from the target.
        if (RequiredObjects.Any(entry => MatchesUpwards(node, entry) || node.Transform.Find(entry) is not null))
        {
            Unhook();
            RaiseSatisfied();
        }
    }

    public void InteractionCompleteDestroy(string name)
    {
        if (RequiredObjects.Any(entry => entry.Contains(name, StringComparison.Ordinal)))
        {
            Unhook();
            RaiseSatisfied();
        }
    }

    private static bool MatchesUpwards(Node node, string entry)
    {
        // Only the text after the first slash is compared: "Yard/Log" looks for a node named
        // exactly "Log".
        var slash = entry.IndexOf('/', StringComparison.Ordinal);
        var name = slash >= 0 ? entry[(slash + 1)..] : entry;
        for (Node? at = node; at is not null; at = at.Transform.Parent?.Node)
        {
            if (at.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    private void Unhook()
    {
        foreach (var instrument in _instruments)
        {
            // Both are removed whichever was added, so IsDestroyObject may change in between;
            // removing an absent handler does nothing.
            instrument.InteractionComplete -= InteractionComplete;
            instrument.InteractionCompleteDestroy -= InteractionCompleteDestroy;
        }

        _instruments.Clear();
    }
}
