using System.Numerics;
using Korvo.Engine;
using Korvo.Manipulation.Controllers;
using KorvoMultitouch;
using Playset.Platform.Animation;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A machine's gear place: a gear it admits is set at the gear position and starts turning, and the
/// machine's reactions run. The place never holds the gear.
/// </summary>
public class ApplyGearSlot : SlotDropDetector
{
    public const string PlayTrigger = "Play";

    private List<SceneAction> _onGearAppliedActions = new();
    private List<MovableObject?> _canActionObject = new();
    private Transform? _gearPosition = null;
    private Node? _effectAcceptFX = null;

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        resultPos = _gearPosition?.Position ?? Transform.Position;
        if (!CanAccept(otherObject) || (_canActionObject.Count > 0 && !_canActionObject.Contains(otherObject)))
        {
            return SlotAcceptResult.DontAccept;
        }

        if (_effectAcceptFX is not null)
        {
            SceneNodeUtils.InstantiateTemplate(_effectAcceptFX, Transform);
        }

        SceneAction.FireAll(_onGearAppliedActions);
        otherObject.Transform.Position = resultPos;
        otherObject.Node.GetComponentInChildren<Animator>()?.SetTrigger(PlayTrigger);
        return SlotAcceptResult.Accept;
    }
}
