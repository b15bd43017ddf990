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

    public override void Repair()
    {
        base.Repair();
        ObjectStates = ObjectStates?.Where(s => s is not null).ToList() ?? new List<FullObjectState>();
    }
}
