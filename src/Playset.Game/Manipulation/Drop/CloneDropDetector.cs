namespace Korvo.Manipulation.Drop;

/// <summary>One place of a copy group: letting go of its copy dissolves the whole group.</summary>
public class CloneDropDetector : CloneSlotDropDetector
{
    private CloneSlotDropDetector? _parent = null;

    public override void Reject()
    {
        if (_parent is { IsDestroyed: false } parent)
        {
            parent.Reject();
        }
        else
        {
            base.Reject();
        }
    }
}
