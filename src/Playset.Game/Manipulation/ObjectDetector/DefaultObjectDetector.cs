using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Layers = KorvoMultitouch.Layers;
using PhysicsFacade = Playset.Platform.Physics.Physics;

namespace Korvo.Manipulation.ObjectDetector;

/// <summary>The pointer queries of the ordinary 3D locations: a dragged object is held 10 units from the camera.</summary>
public class DefaultObjectDetector : ISceneNodeDetector
{
    /// <summary>How far the release sweep reaches from the camera.</summary>
    public const float SweepDistance = 50f;

    private SweepHits _lastSweep = SweepHits.None;
    private RaycastHit[]? _collisions = [];

    /// <summary>The hits of the last sweep, worked out when first read from where everything stood at the sweep.</summary>
    public RaycastHit[] Collisions
    {
        get => _collisions ??= _lastSweep.ToArray();
        protected set
        {
            _collisions = value;
            _lastSweep = SweepHits.None;
        }
    }

    public virtual SceneObject? FindSceneNodeUnder(Camera camera, Vector2 position, int mask) =>
        CameraUtils.FindSceneNodeUnder(camera, position, mask, out _);

    public virtual SceneObject? FindSceneNodeUnder(Camera camera, Vector2 position, int mask, out Vector3 collisionPos)
    {
        if (PhysicsFacade.Raycast(camera.ScreenPointToRay(position), out var hit, float.PositiveInfinity, mask, TriggerQuery.Collide))
        {
            collisionPos = hit.Point;
            return SceneObjectAbove(hit.Collider);
        }

        collisionPos = Vector3.Zero;
        return null;
    }

    public virtual SceneObject?[] FindSceneNodesUnder(Camera camera, Vector2 position, int mask, MovableObject movableObject)
    {
        var own = movableObject.Node.GetComponentsInChildren<SceneObject>();
        var result = new List<SceneObject?>();
        foreach (var hit in PhysicsFacade.RaycastAll(camera.ScreenPointToRay(position), float.PositiveInfinity, mask, TriggerQuery.Collide))
        {
            var found = SceneObjectAbove(hit.Collider);
            if ((found is null || !own.Contains(found)) && !result.Contains(found))
            {
                result.Add(found);
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// Moves the body to the camera and sweeps it along the screen ray with collisions against
    /// "Drop" on; the layer pair and the body are put back as they were, whatever happens.
    /// </summary>
    public virtual List<SceneObject> FindSceneNodeUnderSweep(Camera camera, Vector2 position, MovableObject mo)
    {
        var result = new List<SceneObject>();
        var body = mo.GetComponent<Rigidbody>();
        if (body is null)
        {
            Collisions = [];
            return result;
        }

        var ray = camera.ScreenPointToRay(position);
        var direction = ray.Direction;
        var reach = Reach(ray, mo);
        var layer = body.Node.Layer;
        var drop = Layers.Drop.LayerIndex;
        var saved = body.Position;
        // Restored after the sweep, so one look does not change what the layer meets for everyone else.
        var wasIgnored = PhysicsFacade.GetIgnoreLayerCollision(layer, drop);
        SweepHits sweep;
        try
        {
            body.Position = camera.Transform.Position;
            PhysicsFacade.IgnoreLayerCollision(layer, drop, false);
            sweep = body.SweepTestNearestFirst(direction, SweepDistance, TriggerQuery.Collide);
        }
        finally
        {
            PhysicsFacade.IgnoreLayerCollision(layer, drop, wasIgnored);
            body.Position = saved;
        }

        // Only the hits on "Drop" decide the answer; the full list waits until someone reads it.
        _lastSweep = sweep;
        _collisions = null;
        foreach (var hit in sweep.Where(c => c.Node.Layer == drop && c.Distance <= reach))
        {
            if (hit.Node.Layer == drop && SceneObjectAbove(hit.Collider) is { } found && !result.Contains(found))
            {
                result.Add(found);
            }
        }

        return result;
    }

    public RaycastHit[] GetCollisions() => Collisions;

    /// <summary>
    /// How far along the finger's line a sweep may take the object: past the first piece of the room
    /// the finger points at (a floor, a table; not a tap's box, nor a thing that is moved) by no more
    /// than the object's own depth along that line. Swept further, the body would stand sunk into that
    /// floor: what it brushes there (a mirror's spot behind the pads let go over) lies behind where the
    /// finger let it go, out of its reach.
    /// </summary>
    private static float Reach(Playset.Platform.Ray ray, MovableObject mo)
    {
        var nearest = float.PositiveInfinity;
        var tap = Layers.Tap.LayerIndex;
        foreach (var hit in PhysicsFacade.RaycastAll(ray, SweepDistance, null, TriggerQuery.Ignore))
        {
            if (hit.Distance < nearest && hit.Node.Layer != tap && hit.Node.GetComponentInParent<MovableObject>(includeInactive: true) is null)
            {
                nearest = hit.Distance;
            }
        }

        // Half its box measured along the line: from its middle to its farthest point that way.
        var half = (mo.Collision is { } collision ? collision.GetBounds().Size : Vector3.One) * 0.5f;
        var along = Vector3.Normalize(ray.Direction);
        return nearest + (MathF.Abs(along.X) * half.X) + (MathF.Abs(along.Y) * half.Y) + (MathF.Abs(along.Z) * half.Z);
    }

    /// <summary>Makes a copy of the last sweep's hits when called, even after later sweeps.</summary>
    internal Func<RaycastHit[]> CopyOfCollisions()
    {
        if (_collisions is { } known)
        {
            return () => known.ToArray();
        }

        var sweep = _lastSweep;
        return sweep.ToArray;
    }

    public virtual TransformContainer GetWorldDragTransform(Camera camera, Transform transform, Vector3 dragPos) =>
        new() { Position = Vector3.Zero, Rotation = Vector3.Zero, Scale = Vector3.Zero, Result = true };

    public virtual float GetWorldZOffset() => 10f;

    public virtual Vector3 GetWorldScaleFactor() => Vector3.One;

    public virtual Vector3 GetWorldDragPosition(Camera camera, Vector3 position, Vector3 offset, float z, string tag, int layer) =>
        (Camera.Main ?? camera).ScreenToWorldPoint(new Vector3(position.X, position.Y, z)) - offset;

    public virtual Quaternion GetLookRotation(Camera camera, Transform transform) => Quaternion.Identity;

    /// <summary>The nearest scene object on the collider's node or above it.</summary>
    protected static SceneObject? SceneObjectAbove(Collider? collider) =>
        EngineObject.Exists(collider) ? collider!.Node.GetComponentInParent<SceneObject>(includeInactive: true) : null;
}
