using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Spawn;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation;

/// <summary>
/// The "FloatSlot" of a floating effect: bobs up and down along the spawner's float curve. As a drop
/// detector it refuses everything, but it makes the handles seat a floating object in it.
/// </summary>
public class FloatingSlotAnimator : SceneObject, IDropDetector
{
    private Vector3 _localPos;

    private Tweener? _bob;

    [Dependency]
    public MovableObjectSpawner? Spawner { get; set; }

    /// <summary>The float's slot is filled by the floating part, never by a drop.</summary>
    public bool WouldTake(MovableObject otherObject, AcceptInfo info) => false;

    public SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        resultPos = Vector3.Zero;
        return SlotAcceptResult.DontAccept;
    }

    public void Reject()
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _localPos = Transform.LocalPosition;
        var curve = Spawner?.FloatAnimation;
        var length = curve is { Length: > 0 } ? curve[curve.Length - 1].Time : 0f;
        if (curve is null || length <= 0f)
        {
            return;
        }

        // The curve shapes the whole bob: eased progress t reads the curve at t of its length.
        _bob = Tween.LocalMoveY(Transform, 1f, length)
            .SetEase(t => curve.Evaluate(t * length))
            .SetLoops(-1, LoopType.Restart)
            .SetLink(this);
    }

    protected override void OnDisable()
    {
        _bob?.Kill();
        _bob = null;
        Transform.LocalPosition = _localPos;
        base.OnDisable();
    }
}
