namespace Korvo.Animation;

/// <summary>Plays one "Action" animation on demand; the flag drops again when the state is left.</summary>
public class SingleActionAnimationController : BaseAnimationController
{
    public const string ActionState = "Base Layer.Action";
    public const string ActionFlag = "Action";

    /// <summary>Run at the start of every <see cref="Play"/>.</summary>
    public Action? OnAnimationStart;

    public void Play()
    {
        OnAnimationStart?.Invoke();
        if (Handler is not null)
        {
            Handler[ActionFlag] = true;
        }
    }

    public void Stop()
    {
        if (Handler is not null)
        {
            Handler[ActionFlag] = false;
        }
    }

    protected override void Init()
    {
        base.Init();
        Handler!.AddLeaveHandler(ActionState, Stop);
    }
}
