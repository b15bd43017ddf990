namespace Korvo.State;

/// <summary>One saved object: its identity with its state.</summary>
[Serializable]
public sealed class FullObjectState
{
    public FullObjectState()
    {
    }

    public FullObjectState(UniqueId uniqueId, ObjectState? state)
    {
        UniqueId = uniqueId;
        State = state;
    }

    public UniqueId UniqueId { get; set; }

    public ObjectState? State { get; set; }
}
