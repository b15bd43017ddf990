using System.Numerics;
using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using Log = Playset.Platform.Log;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A stage: what it takes plays its own show (a toy that performs when set down) and is let go when
/// the show ends. While it plays, neither the item nor the thing the stage sits on can be moved.
/// </summary>
public class AnimationSlotDropDetector : SlotDropDetector
{
    private MovableObject? _charObject;

    public override bool CanAccept(MovableObject otherObject) =>
        base.CanAccept(otherObject) && (_charObject is null || !_charObject.IsAttached);

    protected override Vector3? OnTaken(MovableObject held, bool dropped)
    {
        StartAnimation(held);
        return null;
    }

    /// <summary>The show is over: the item is let go and it and the carrier can be moved again.</summary>
    public virtual void OnAnimationEnd()
    {
        if (AttachedMovableObject is not { } item)
        {
            return;
        }

        Reject();
        item.EnablePhysics(true);
        item.EnableInteractiveObjects();
        if (_charObject is { } carrier)
        {
            carrier.EnablePhysics(true);
            carrier.EnableInteractiveObjects();
        }
    }

    protected override void Start()
    {
        base.Start();
        _charObject = Transform.Parent?.Node.GetComponentInParent<Korvo.Manipulation.Controllers.MovableObject>(includeInactive: true);
    }

    private void StartAnimation(MovableObject item)
    {
        item.EnablePhysics(false);
        item.DisableInteractiveObjects();
        if (item.Node.GetComponentInChildren<IEffect>() is not { } effect)
        {
            Log.Error("Не найдена анимация на объекте: " + item.Node.Name, this);
            OnAnimationEnd();
            return;
        }

        if (_charObject is { } carrier)
        {
            carrier.DisableInteractiveObjects();
            carrier.EnablePhysics(false);
        }

        effect.Play(OnAnimationEnd);
    }
}
