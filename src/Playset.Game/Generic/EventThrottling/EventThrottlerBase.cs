namespace Korvo.Generic.EventThrottling;

/// <summary>
/// A gate that lets an event through at most once per <see cref="ThrottleDelay"/>. The owner feeds
/// it time through <see cref="Update"/>, so it follows whatever clock the owner runs on.
/// </summary>
public abstract class EventThrottlerBase
{
    protected EventThrottlerBase(float throttleDelay)
    {
        ThrottleDelay = throttleDelay;
    }

    public float ThrottleDelay { get; set; }

    public float ElapsedTime { get; private set; }

    public bool CanDispatch => ElapsedTime >= ThrottleDelay;

    public void Update(float dt) => ElapsedTime += dt;

    /// <summary>Runs <paramref name="raise"/> and closes the gate when it is open; otherwise drops the event.</summary>
    protected void Pass(Action raise)
    {
        if (!CanDispatch)
        {
            return;
        }

        raise();
        ElapsedTime = 0f;
    }
}
