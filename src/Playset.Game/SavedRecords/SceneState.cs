namespace Korvo.State;

/// <summary>The saved record of one location: its movable objects, its fixed saveable objects and the camera's place.</summary>
[Serializable]
public sealed class SceneState : SceneStateBase
{
    public SceneState()
    {
    }

    public SceneState(int format)
        : base(format)
    {
    }

    public List<FullObjectState> ObjectStates { get; set; } = new();

    public SerializedVector3 ScrollPosition { get; set; }

    /// <summary>
    /// Guids of the room's own things used up for good (the candle that became the cake's). The room's
    /// own things without a saved group come back as designed, so without this list the candle would
    /// stand again beside the cake it went into.
    /// </summary>
    public List<string> UsedUp { get; set; } = new();

    public override void Repair()
    {
        base.Repair();
        ObjectStates = ObjectStates?.Where(s => s is not null).ToList() ?? new List<FullObjectState>();
        UsedUp = UsedUp?.Where(g => !string.IsNullOrEmpty(g)).ToList() ?? new List<string>();
    }
}
