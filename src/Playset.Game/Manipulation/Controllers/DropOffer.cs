using System.Numerics;
using Korvo.Manipulation.Drop;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// How the offers of one release ended: the answer of the detector that took the object and where it put
/// it; or nobody took it; or it goes back where it was taken without being offered at all.
/// </summary>
internal readonly record struct DropOffer(SlotAcceptResult Answer, Vector3 At, bool GoesBack = false)
{
    public static DropOffer NoTaker => new(SlotAcceptResult.None, Vector3.Zero);

    public static DropOffer Back => new(SlotAcceptResult.None, Vector3.Zero, GoesBack: true);

    public bool Taken => Answer.IsTaken();

    /// <summary>Offered and taken by nobody, the object no longer belongs to the slot it last lay in.</summary>
    public bool ForgetsFormerSlot => !Taken && !GoesBack;
}
