namespace Korvo.State;

/// <summary>
/// A saved movable object with its saveable parts: item 0 is the object itself, item n its n-th
/// saveable part in <c>IterateStateSerializable</c> order; a part with nothing to save leaves a gap.
/// </summary>
[Serializable]
public sealed class GroupState
{
    /// <summary>The movable object's guid.</summary>
    public string? GroupId { get; set; }

    /// <summary>The movable object's node name.</summary>
    public string? GroupName { get; set; }

    public Dictionary<int, FullObjectState> Items { get; set; } = new();
}
