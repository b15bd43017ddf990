namespace Korvo.Config;

/// <summary>One entry of the item table: what an item is and how it meets others.</summary>
[Serializable]
public sealed class ItemInfo
{
    public string[] CantBePlacedAt { get; set; } = [];

    public ItemType Type { get; set; }

    public RotateState RotateState { get; set; }

    public FloatMethod FloatMethod { get; set; }

    public int GenerateMax { get; set; }

    public int CreationLimit { get; set; }

    public Dictionary<string, Creation> Creations { get; set; } = new();

    public Dictionary<string, InteractionResult?> Interactions { get; set; } = new();

    public Dictionary<string, List<StateChange>> StateChanges { get; set; } = new();

    public HandState HandState { get; set; }

    public string[] CraftItems { get; set; } = [];

    /// <summary>An item counted against a creation limit; it carries nothing.</summary>
    [Serializable]
    public sealed class Creation
    {
    }
}
