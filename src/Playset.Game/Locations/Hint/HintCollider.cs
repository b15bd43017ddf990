using System.Collections;
using Korvo.Pumble3.Location;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Hint;

/// <summary>A zone a hinted character is to be put into; tells when one stays inside after its drag.</summary>
public class HintCollider : BoundParentCollider, IHintZone
{
    private const float StayedSeconds = 0.5f;

    public event Action<MovableObject>? Accepted;

    public override void EnableCollider(MovableObject mo)
    {
        if (mo is CharacterMovableObject)
        {
            base.EnableCollider(mo);
        }
    }

    public override IEnumerator DragFinish(MovableObject mo)
    {
        StartRoutine(base.DragFinish(mo));
        yield return new WaitSeconds(StayedSeconds);
        if (mo is CharacterMovableObject && EngineObject.Exists(mo) && IsContainsBound(mo.Transform.Position))
        {
            Accepted?.Invoke(mo);
        }
    }
}
