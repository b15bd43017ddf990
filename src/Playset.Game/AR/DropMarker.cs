using System.Numerics;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Surface;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Korvo.Ar;

/// <summary>A mark on the AR plane under a dragged object; it goes when the drag ends.</summary>
public class DropMarker : Behaviour
{
    private MovableObject? _movableObject;
    private Node? _lastMarked;

    /// <summary>The object marked; a cloth is never marked (the marker removes itself).</summary>
    public MovableObject? MovableObject
    {
        get => _movableObject;
        set
        {
            if (_movableObject is not null)
            {
                _movableObject.OnDragFinishedCallback -= OnDragFinished;
            }

            _movableObject = value;
            if (value is ClothMovableObject)
            {
                _movableObject = null;
                Destroy(Node);
                return;
            }

            if (value is not null)
            {
                value.OnDragFinishedCallback += OnDragFinished;
            }
        }
    }

    // A copy of a template holds the object but not the template's subscription: take it up again.
    protected override void Start() => MovableObject = _movableObject;

    protected override void Update()
    {
        if (!EngineObject.Exists(_movableObject)
            || !Physics.Raycast(_movableObject!.Transform.Position, -Vector3.UnitY, out var hit)
            || hit.Node.GetComponentInChildren<ARPlane>(includeInactive: true) is null)
        {
            Transform.LocalScale = Vector3.Zero;
            return;
        }

        if (!ReferenceEquals(_lastMarked, hit.Node))
        {
            _lastMarked = hit.Node;
            Log.Debug("[AR] Drop marker over " + hit.Node.Name);
        }

        Transform.SetPositionAndRotation(hit.Point, hit.Node.Transform.Rotation);
        Transform.LocalScale = Vector3.One;
    }

    private void OnDragFinished(MovableObject movableObject, DropInfo info)
    {
        movableObject.OnDragFinishedCallback -= OnDragFinished;
        _movableObject = null;
        Destroy(Node);
    }
}
