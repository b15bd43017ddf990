/*
 * Holds the body and stand colliders of one movable object and switches their layer, trigger flag
 * and enabled state. MovableObject takes IsDrag through DragCamera, StartMainCamera and
 * MainCamera: onto IgnoreRaycast, then back to the resting layers but disabled, then enabled. The
 * order matters, since MainCamera does not restore layers. The collider arrays are filled once in
 * the constructor, so colliders added later are not switched.
 */
using Korvo.Engine.Extensions;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Layers = KorvoMultitouch.Layers;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// The body of a movable object: the colliders of its "Collision" child and of its optional
/// "Stand" child, switched between layers and on and off as a drag goes on.
/// </summary>
public sealed class MOCollision
{
    private readonly Node _collision;
    private readonly Collider[] _colliders;
    private readonly Collider[] _standColliders;
    private readonly int _layer;
    private bool _isAttached;
    private MODragState _isDraging = MODragState.MainCamera;

    public MOCollision(Node collision, Node? stand)
    {
        _collision = collision;
        _colliders = collision.GetComponentsInChildren<Collider>().ToArray();
        _standColliders = stand is null ? [] : stand.GetComponentsInChildren<Collider>().ToArray();
        // Read once, so the node must be on its resting layer when this object is built.
        _layer = collision.Layer;
    }

    public Node SceneNode => _collision;

    public bool CollisionActive => _collision.ActiveInHierarchy;

    /// <summary>The "Collision" child's own layer.</summary>
    public int CollisionLayer => _layer;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Attached bodies are triggers, free ones solid.</summary>
    public bool IsAttached
    {
        get => _isAttached;
        set
        {
            _isAttached = value;
            foreach (var collider in All())
            {
                collider.IsTrigger = value;
            }
        }
    }

    public MODragState IsDrag
    {
        get => _isDraging;
        set
        {
            _isDraging = value;
            switch (value)
            {
                case MODragState.DragCamera:
                    var ignore = Layers.IgnoreRaycast.LayerIndex;
                    // Only the layer changes, not whether a collider is enabled. MovableObject
                    // repeats this step on each drag event, with the same result.
                    foreach (var collider in All())
                    {
                        collider.Node.Layer = ignore;
                    }

                    break;
                case MODragState.StartMainCamera:
                    // Body colliders all take the Collision node's layer, whatever layer they had
                    // of their own, and stay disabled while the object settles.
                    foreach (var collider in _colliders)
                    {
                        collider.Enabled = false;
                        collider.Node.Layer = _layer;
                    }

                    var stand = Layers.CharStand.LayerIndex;
                    foreach (var collider in _standColliders)
                    {
                        collider.Enabled = false;
                        collider.Node.Layer = stand;
                    }

                    break;
                case MODragState.MainCamera:
                    foreach (var collider in All())
                    {
                        collider.Enabled = true;
                    }

                    break;
            }

            // Things held by this object follow it through the drag.
            if (_collision.Transform.Parent is { } root)
            {
                foreach (var nested in NodeLookup.NestedMovables(root.Node))
                {
                    if (nested.Collision is { } collision)
                    {
                        // Going through the property, not the field, makes the nested body switch
                        // its own colliders and pass the value on to what it holds.
                        collision.IsDrag = value;
                    }
                }
            }
        }
    }

    public bool IsCollision
    {
        set
        {
            foreach (var collider in All())
            {
                // The drag state is left as it was, so the next MainCamera step enables the
                // colliders again.
                collider.Enabled = value;
            }
        }
    }

    /// <summary>The world bounds of all body colliders; the body must have one.</summary>
    public Playset.Platform.Bounds GetBounds()
    {
        var bounds = _colliders[0].Bounds;
        // The box grows to cover each further collider, gaps included: x from 0 to 1 and from 2 to
        // 3 gives 0 to 3. Stand colliders are left out.
        for (var i = 1; i < _colliders.Length; i++)
        {
            bounds.Encapsulate(_colliders[i].Bounds);
        }

        return bounds;
    }

    /// <summary>A copy of the "Collision" child beside it, on <paramref name="layer"/>, named <paramref name="newName"/>.</summary>
    public Node CopyCollision(int layer, string newName)
    {
        var parent = _collision.Transform.Parent;
        // The copy's colliders are not in the arrays taken by the constructor, so later drag and
        // attach changes here leave them alone.
        var copy = EngineObject.Instantiate(_collision, parent);
        copy.Transform.LocalPosition = _collision.Transform.LocalPosition;
        copy.Transform.LocalRotation = _collision.Transform.LocalRotation;
        copy.Transform.LocalScale = _collision.Transform.LocalScale;
        copy.SetLayerRecursively(layer);
        copy.Name = newName;
        return copy;
    }

    /// <summary>
    /// Evaluated anew for each loop, so a collider destroyed since construction is passed over.
    /// </summary>
    private IEnumerable<Collider> All() => _colliders.Concat(_standColliders).Where(EngineObject.Exists);
}
