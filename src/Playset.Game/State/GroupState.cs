namespace Korvo.State;

/// <summary>A saved movable object: the states of its parts by index (0 is the object itself).</summary>
[Serializable]
public sealed class GroupState
{
    public Dictionary<int, FullObjectState> Items { get; set; } = new();
}

/// <summary>One saved part of a group.</summary>
[Serializable]
public sealed class FullObjectState
{
    public ObjectState? State { get; set; }
}
