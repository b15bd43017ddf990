namespace Korvo.Manipulation.Switch;

/// <summary>A character's action on a tap: the animator's trigger "Action".</summary>
public class NelluAnimationController : AnimationOpenCloseSwitch
{
    public const string ActionTrigger = "Action";

    public override void Switch() => _animator?.SetTrigger(ActionTrigger);

    public override void Close()
    {
    }

    public override void Open()
    {
    }

    public override void FastOpen()
    {
    }

    public override void FastClose()
    {
    }
}
