using System.Collections;
using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using KorvoMultitouch.Manipulation;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Drag;

/// <summary>
/// A tool that acts when held over a target for a while (scissors over a ribbon): after the delay it
/// is offered to the target as if dropped there. One hover acts once, until the tool has been over
/// nothing or the drag has ended.
/// </summary>
public class DragAboveInteractionObject : InteractiveObject, IDragAboveMovableObject
{
    private float _delay = 2f;
    private MovableObject? _thisMovableObject;
    private bool _started;
    private Routine? _routine;

    public bool IsStarted => _started;

    public void DragAboveMovableObjectStarted(MovableObject? movableObject)
    {
        if (_thisMovableObject is not { } tool || movableObject is null)
        {
            return;
        }

        tool.OnDragFinishedCallback -= OnToolDragFinished;
        tool.OnDragFinishedCallback += OnToolDragFinished;
        if (_started || tool.GetInteractionWith(movableObject.Node.Name).Interaction == InteractionType.None)
        {
            return;
        }

        _routine = StartRoutine(Hover(movableObject));
    }

    public void DragAboveMovableObjectFinished(MovableObject? movableObject) => StopCutDelay();

    /// <summary>Stops the hover and lets the next one start.</summary>
    public void StopCutDelay()
    {
        if (_routine is null)
        {
            return;
        }

        StopRoutine(_routine);
        _routine = null;
        _started = false;
    }

    protected override void Awake()
    {
        base.Awake();
        _thisMovableObject = Node.GetComponentInParent<MovableObject>(includeInactive: true);
    }

    private void OnToolDragFinished(MovableObject tool, DropInfo info)
    {
        tool.OnDragFinishedCallback -= OnToolDragFinished;
        StopCutDelay();
    }

    private IEnumerator Hover(MovableObject target)
    {
        _started = true;
        yield return new WaitSeconds(_delay);
        if (EngineObject.Exists(target) && target.InteractionDrop is { } drop && _thisMovableObject is { } tool)
        {
            drop.Accept(tool, out Vector3 _, new AcceptInfo(AcceptType.DragAboveAccept));
        }
    }
}
