namespace Korvo.Manipulation.Drop;

/// <summary>A nest: it tells when its egg is taken out.</summary>
public class EggSlotDropDetector : SlotDropDetector
{
    public event Action? EggSlotReject;

    public override void Reject()
    {
        base.Reject();
        EggSlotReject?.Invoke();
    }
}
