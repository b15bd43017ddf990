using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Drag;

namespace Korvo.Manipulation.Controllers.OpenClose;

/// <summary>Tells the bin above it when a dragged object comes over its lid and when it leaves.</summary>
public class TrashCanDragDetector : SceneObject, IDragDetector
{
    private TrashCanController? _trashCan;
    private MovableObject? _over;

    public void OnDragOver(MovableObject movableObject)
    {
        _over = movableObject;
        _trashCan?.OnDragOver(movableObject);
    }

    public void OnDragAway(MovableObject movableObject, Action<string> callback)
    {
    }

    public void OnEndDragAway()
    {
        if (_over is { } left)
        {
            _over = null;
            _trashCan?.OnDragAway(left);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _trashCan = GetComponentInParent<TrashCanController>();
    }
}
