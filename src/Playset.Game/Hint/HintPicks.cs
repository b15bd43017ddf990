using Playset.Platform.Scene;

namespace Korvo.Hint;

/// <summary>Whether a hint's objects are there to be used now, so a hint never asks for what is not in the room.</summary>
internal static class HintPicks
{
    public static bool Passes(Hint marker) => marker.Data switch
    {
        UseTapHintData tap => IsObjectEvent(tap.TapObject),
        PlaceObjectToSlotHintData place => PlacePasses(place),
        UseRequiredInstrumentHintData instrument => instrument.RequiredObjects.All(entry =>
            IsObjectEvent(entry.Contains('/', StringComparison.Ordinal) ? entry[(entry.IndexOf('/', StringComparison.Ordinal) + 1)..] : entry)),
        _ => true,
    };

    /// <summary>Whether the named scene object is there to be used now.</summary>
    public static bool IsObjectEvent(string? name)
    {
        if (string.IsNullOrEmpty(name) || FindActive(name) is not { } node)
        {
            return false;
        }

        // A visitor of the space location counts only while its event is the one on.
        if (node.GetComponentInParent<IHintTurn>() is { } visitor)
        {
            return visitor.HasItsTurn && !IsHintComplete(node);
        }

        return true;
    }

    private static bool PlacePasses(PlaceObjectToSlotHintData place)
    {
        var objects = PlaceObjectToSlotHintData.Split(place.ObjectName);
        var slots = PlaceObjectToSlotHintData.Split(place.SlotNamePattern);
        return (objects.Count > 0 || slots.Count > 0)
               && (objects.Count == 0 || objects.Any(EntryPasses))
               && (slots.Count == 0 || slots.Any(EntryPasses));
    }

    /// <summary>Whether the node (or the nearest object above or below it that can tell) reports its hinted task done.</summary>
    public static bool IsHintComplete(Node? node) =>
        node is not null
        && (node.GetComponentInParent<IHintComplete>() ?? node.GetComponentInChildren<IHintComplete>()) is { } complete
        && complete.IsHintComplete();

    /// <summary>The first active node of the loaded scenes with that name.</summary>
    public static Node? FindActive(string name) =>
        World.Current?.AllNodes(includeInactive: false).FirstOrDefault(n => n.Name == name);

    public static List<string> ChildNames(Node? root) =>
        root is null ? new List<string>() : root.Transform.Children.Select(c => c.Node.Name).ToList();

    private static bool EntryPasses(string name) => IsObjectEvent(name) || IsHintComplete(FindActive(name));
}
