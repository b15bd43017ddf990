using Playset.Platform.Rendering;

namespace Korvo.Manipulation.Drop;

/// <summary>A character's glasses place.</summary>
public class GlassesDropDetector : SlotDropDetector
{
    private Material? _materialOn = null;
    private Material? _materialOff = null;

    public GlassesDropDetector() => AcceptedFlags = Korvo.Config.ItemType.Glasses;

    public override bool CanAccept(Korvo.Manipulation.Controllers.MovableObject otherObject) => base.CanAccept(otherObject);

    public override SlotAcceptResult Accept(Korvo.Manipulation.Controllers.MovableObject otherObject, out System.Numerics.Vector3 resultPos, AcceptInfo info)
    {
        _ = (_materialOn, _materialOff);
        if (otherObject is null || !CanAccept(otherObject))
        {
            resultPos = otherObject?.LastStablePos ?? System.Numerics.Vector3.Zero;
            return SlotAcceptResult.DontAccept;
        }

        return base.Accept(otherObject, out resultPos, info);
    }
}
