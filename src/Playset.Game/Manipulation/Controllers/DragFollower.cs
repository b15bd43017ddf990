using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Drag;
using Playset.Platform.Rendering;
using Layers = KorvoMultitouch.Layers;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// Carries a dragged object under its finger each frame: where it stands in the drag camera's space,
/// the camera scroll at the screen's edges, and which drag detector or other movable object it is held
/// over. It keeps the finger's last screen point, clamped to the window.
/// </summary>
internal sealed class DragFollower(MovableObject owner)
{
    private SceneObject? _sceneObjectUnder;
    private IDragDetector? _lastDragDetector;
    private MovableObject? _lastMovableObject;

    /// <summary>The finger's last point on the window; (0, 0) until a finger was seen.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>Where the finger holds the object from.</summary>
    public Vector3 Offset { get; set; }

    public void MoveFinger(Vector2 position) =>
        ScreenPosition = new(Math.Clamp(position.X, 0f, Screen.Width), Math.Clamp(position.Y, 0f, Screen.Height));

    /// <summary>The frame step of a held object: follow the finger, scroll at the edges, tell drag detectors.</summary>
    public void Follow(Camera camera)
    {
        var transform = owner.Transform;
        ScrollCamera();
        transform.LocalScale = Vector3.Zero;
        transform.Position = DragPosition(new Vector3(ScreenPosition, 0f));
        transform.LocalScale = CameraUtils.GetWorldScaleFactor(camera);
        transform.Position += owner.StaticDragOffset;
        transform.Rotation = CameraUtils.GetLookRotation(camera, transform);
        NotifyDragDetectors(camera);
    }

    public Vector3 DragPosition(Vector3 screenPoint) =>
        Camera.Main is { } camera
            ? CameraUtils.GetWorldDragPosition(camera, screenPoint, Offset, owner.DragPosZ, string.Empty, 0)
            : owner.Transform.Position;

    /// <summary>The hit point of the first object under the finger on the mask, minus the object's position.</summary>
    public Vector3 OffsetUnderFinger(int layerMask)
    {
        if (Camera.Main is not { } camera || CameraUtils.FindSceneNodeUnder(camera, ScreenPosition, layerMask, out var point) is null)
        {
            return Vector3.Zero;
        }

        return point - owner.Transform.Position;
    }

    public Vector3 ScreenToWorld(Vector2 point) =>
        Camera.Main is { } camera ? camera.ScreenToWorldPoint(new Vector3(point, owner.DragPosZ)) - Offset : owner.Transform.Position;

    /// <summary>The drag ended: the detector it was last held over hears so, and is forgotten for the next drag.</summary>
    public void EndDragAway()
    {
        var last = _lastDragDetector;
        _lastDragDetector = null;
        (last as ILetGoDetector)?.OnLetGoOver(owner, owner.OnInteractionCompleteDestroy);
        last?.OnEndDragAway();
    }

    /// <summary>Tells an object that listens for it which other movable object it is now carried over, and which one it left.</summary>
    public void HoverMovables()
    {
        if (owner.GetComponent<IDragAboveMovableObject>() is not { } above)
        {
            return;
        }

        // A part of the object itself (a pouring spout) under the finger is not something it hovers over.
        MovableObject? hovered = null;
        if (_sceneObjectUnder is SceneObject under && under.Node.GetComponentInParent<MovableObject>() is { } found && !ReferenceEquals(found, owner))
        {
            hovered = found;
            above.DragAboveMovableObjectStarted(found);
        }

        // Compared with the target of the earlier steps, so moving straight from one target to another ends the first.
        if (_lastMovableObject is { } last && !ReferenceEquals(last, hovered))
        {
            above.DragAboveMovableObjectFinished(last);
        }

        _lastMovableObject = hovered;
    }

    private void ScrollCamera()
    {
        if (ScreenPosition == Vector2.Zero || owner.ScrollController is not { } scroll)
        {
            return;
        }

        // A finger in a 5 % band at the window's edge scrolls the camera that way.
        var (edgeX, edgeY) = (Screen.Width * 0.05f, Screen.Height * 0.05f);
        var k = scroll.KoefScrollWithObject;
        var (x, y) = (ScreenPosition.X, ScreenPosition.Y);
        var dx = x < edgeX ? edgeX * k : x > Screen.Width - edgeX ? -(edgeX * k) : 0f;
        var dy = y < edgeY ? edgeY * k : y > Screen.Height - edgeY ? -(edgeY * k) : 0f;
        if ((dx != 0f || dy != 0f) && !HoversOverWhatItActsOn())
        {
            scroll.Scroll(new Vector2(dx, dy), Vector2.Zero);
        }
    }

    // A tool held over its target at the edge (the wand over the apple on the barrel) would carry the
    // target away from under itself if the camera scrolled.
    private bool HoversOverWhatItActsOn() =>
        owner.GetComponent<IDragAboveMovableObject>() is not null && Camera.Main is { } camera
        && SceneObjectUnder(camera)?.Node.GetComponentInParent<MovableObject>() is { } target
        && !ReferenceEquals(target, owner) && owner.GetInteractionWith(target.Node.Name).Interaction != Config.InteractionType.None;

    // What the object is carried over on the Drag layer; its own parts (a cup's filling spot) are not.
    private SceneObject? SceneObjectUnder(Camera camera)
    {
        var probe = owner.NotifyDragPoint is { } point
            ? ToVector2(camera.WorldToScreenPoint(point.Position))
            : ScreenPosition;
        return CameraUtils.FindSceneNodesUnder(camera, probe, Layers.Drag.Mask, owner).FirstOrDefault(s => s is not null);
    }

    private void NotifyDragDetectors(Camera camera)
    {
        _sceneObjectUnder = SceneObjectUnder(camera);
        var detector = _sceneObjectUnder is not null ? _sceneObjectUnder.Node.GetComponentInParent<IDragDetector>() : null;
        var last = _lastDragDetector;
        if (detector is not null && last is not null)
        {
            last.OnDragAway(owner, owner.OnInteractionCompleteDestroy);
        }

        if (ReferenceEquals(detector, last))
        {
            return;
        }

        if (detector is not null)
        {
            _lastDragDetector = detector;
            detector.OnDragOver(owner);
        }
        else
        {
            last?.OnEndDragAway();
            _lastDragDetector = null;
        }
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
