using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Config;
using Korvo.Pumble3.Location;
using Korvo.Manipulation.Drag;
using Korvo.Manipulation.Drop;
using KorvoMultitouch.Manipulation;
using KorvoMultitouch.UserInput;
using Playset.Platform.Rendering;
using Playset.Platform.UI;
using Layers = KorvoMultitouch.Layers;

namespace Korvo.Manipulation.Controllers;

public partial class MovableObject
{
    /// <summary>Where the finger holds the object from, at every pointer-down.</summary>
    public static readonly Vector3 DefaultDragOffset = new(0f, 0.5f, 0.3f);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        PointerRecord = eventData;
        _screenPos = ClampToScreen(eventData.Position);
        _landingPos = LastStablePos = Transform.Position;
        _dragOffset = DefaultDragOffset;
        OnMoStartDrag?.Invoke(this);
    }

    /// <summary>Pick-up by the touch controller: the object takes the finger over; nothing without a record.</summary>
    public virtual void OnPointerDownStart(PointerEventData? eventData)
    {
        if (eventData is null)
        {
            return;
        }

        TakeOver(eventData);
        _isSelecteble = true;
        TouchController.IsSelectObject = true;
        OnPointerDown(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        WasDroppedToPanel = false;
        base.OnBeginDrag(eventData);
        _isSelecteble = _isDragable = true;
        SetDragObject(true);
        // A floating body is kinematic because of the water, not by itself: out of the pool it falls again.
        _isKinematic = Body is { IsKinematic: true } && !IsAttached && !InWater;
        Transform.LocalScale = WorldDrageScale;
        ChangeIconClothpanel(true);
        SetInnerControllers(enable: false);
        _rejectedFromDropDetector = Node.GetComponentInParent<IDropDetector>();
        _rejectedFromDropDetector?.Reject();
        StaticObjectReference.EnableCollider(this);
        OnDragStartedCallback?.Invoke(this);
    }

    /// <summary>A panel icon hands the object its running drag.</summary>
    public void OnDragStarted(PointerEventData eventData)
    {
        OnMoStartDrag?.Invoke(this);
        StartRoutine(SetVisibleDelay(true));
        WasDroppedToPanel = false;
        _isDragable = _isSelecteble = true;
        SetDragObject(true);
        TakeOver(eventData);
        if (MainCamera is { } camera)
        {
            Transform.Position = camera.ScreenToWorldPoint(new Vector3(eventData.Position, DragPosZ));
        }

        _screenPos = ClampToScreen(eventData.Position);
        _dragOffset = GetDragOffset(Layers.ClickMask());
        SetInnerControllers(enable: false);
        StaticObjectReference.EnableCollider(this);
        OnDragStartedCallback?.Invoke(this);
        OnPointerDown(eventData);
    }

    public void EmulateDragStart(PointerEventData eventData)
    {
        OnBeginDrag(eventData);
        OnDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        // Let go already (another finger's release): the finger that still moves carries nothing.
        if (!_isDragable)
        {
            return;
        }

        base.OnDrag(eventData);
        SwitchToDragCamera();
        _screenPos = ClampToScreen(eventData.Position);
        MovableDragDetector();
    }

    public void SwitchToDragCamera()
    {
        EnablePhysics(false);
        Graphics!.IsDrag = MODragState.DragCamera;
        Collision!.IsDrag = MODragState.DragCamera;
    }

    public void SetDragObject(bool value)
    {
        TouchController.IsDragObject = value;
        TouchController.IsSelectObject = value;
    }

    public void SetSelectObject(bool value) => TouchController.IsSelectObject = value;

    public Vector3 GetDragPosition(Vector3 screenPoint) =>
        MainCamera is { } camera
            ? CameraUtils.GetWorldDragPosition(camera, screenPoint, _dragOffset, DragPosZ, string.Empty, 0)
            : Transform.Position;

    /// <summary>The hit point of the first object under the finger on the mask, minus this object's position.</summary>
    public Vector3 GetDragOffset(int layerMask)
    {
        if (MainCamera is not { } camera || CameraUtils.FindSceneNodeUnder(camera, _screenPos, layerMask, out var point) is null)
        {
            return Vector3.Zero;
        }

        return point - Transform.Position;
    }

    public Vector3 ScreenToWorld(Vector2 point) =>
        MainCamera is { } camera ? camera.ScreenToWorldPoint(new Vector3(point, DragPosZ)) - _dragOffset : Transform.Position;

    /// <summary>The frame step: follow the finger, scroll at the edges, tell drag detectors.</summary>
    private void UpdateDrag()
    {
        if (_isSelecteble && _isDragable && MainCamera is { } camera)
        {
            SetDragObject(true);
            ScrollCamera();
            Transform.LocalScale = Vector3.Zero;
            Transform.Position = GetDragPosition(new Vector3(_screenPos, 0f));
            Transform.LocalScale = CameraUtils.GetWorldScaleFactor(camera);
            Transform.Position += StaticDragOffset;
            Transform.Rotation = CameraUtils.GetLookRotation(camera, Transform);
            NotifyDragDetectors(_screenPos);
        }

        if (IsAttached && !_useHandAngle && !_isDragable)
        {
            Transform.Rotation = Quaternion.Identity;
        }
    }

    /// <summary>A finger in a 5 % edge band scrolls the camera that way; (0, 0) means no position yet.</summary>
    private void ScrollCamera()
    {
        if (_screenPos == Vector2.Zero || ScrollController is not { } scroll)
        {
            return;
        }

        var k = scroll.KoefScrollWithObject;
        var dx = _screenPos.X < _deltaX ? _deltaX * k : _screenPos.X > Screen.Width - _deltaX ? -(_deltaX * k) : 0f;
        var dy = _screenPos.Y < _deltaY ? _deltaY * k : _screenPos.Y > Screen.Height - _deltaY ? -(_deltaY * k) : 0f;
        if ((dx != 0f || dy != 0f) && !HoversOverWhatItActsOn())
        {
            scroll.Scroll(new Vector2(dx, dy), Vector2.Zero);
        }
    }

    // A tool held over its target at the edge (the wand over the apple on the barrel) would carry the
    // target away from under itself if the camera scrolled.
    private bool HoversOverWhatItActsOn() =>
        GetComponent<IDragAboveMovableObject>() is not null && MainCamera is { } camera
        && SceneObjectUnder(camera, _screenPos)?.Node.GetComponentInParent<MovableObject>() is { } target
        && !ReferenceEquals(target, this) && GetInteractionWith(target.Node.Name).Interaction != InteractionType.None;

    // What the object is carried over on the Drag layer, its own parts (a cup's filling spot) left out.
    private SceneObject? SceneObjectUnder(Camera camera, Vector2 screenPos)
    {
        var probe = _notifyDragOffset is not null
            ? ToVector2(camera.WorldToScreenPoint(_notifyDragOffset.Position))
            : screenPos;
        return CameraUtils.FindSceneNodesUnder(camera, probe, Layers.Drag.Mask, this).FirstOrDefault(s => s is not null);
    }

    private void NotifyDragDetectors(Vector2 screenPos)
    {
        if (MainCamera is not { } camera)
        {
            return;
        }

        _sceneObjectUnder = SceneObjectUnder(camera, screenPos);
        var detector = _sceneObjectUnder is not null ? _sceneObjectUnder.Node.GetComponentInParent<IDragDetector>() : null;
        var last = _lastDragDetector;
        if (detector is not null && last is not null)
        {
            last.OnDragAway(this, OnInteractionCompleteDestroy);
        }

        if (ReferenceEquals(detector, last))
        {
            return;
        }

        if (detector is not null)
        {
            _lastDragDetector = detector;
            detector.OnDragOver(this);
        }
        else
        {
            last?.OnEndDragAway();
            _lastDragDetector = null;
        }
    }

    private void MovableDragDetector()
    {
        if (GetComponent<IDragAboveMovableObject>() is not { } above)
        {
            return;
        }

        // A part of the object itself (a pouring spout) under the finger is not something it hovers over.
        MovableObject? hovered = null;
        if (_sceneObjectUnder is SceneObject under && under.Node.GetComponentInParent<MovableObject>() is { } found && !ReferenceEquals(found, this))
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

    private void TakeOver(PointerEventData eventData)
    {
        eventData.PointerPress = Node;
        eventData.PointerDrag = Node;
        eventData.PointerEnter = Collision!.SceneNode;
        eventData.Hovered.Clear();
        eventData.Hovered.Add(Node);
        eventData.Hovered.Add(Collision.SceneNode);
    }

    /// <summary>Every interactive-object owner on this node and below, the object itself included, once.</summary>
    private void SetInnerControllers(bool enable)
    {
        foreach (var controller in Node.GetComponentsInChildren<InteractiveObjectController>())
        {
            if (enable)
            {
                controller.EnableInteractiveObjects();
            }
            else
            {
                controller.DisableInteractiveObjects();
            }
        }
    }

    private void ChangeIconClothpanel(bool isStart)
    {
        if (ItemTypeHelper.HasFlag(ItemCurrentFlags, ItemType.Craft))
        {
            CraftDropDetector.ChangeIconClothPanel(Node.Name, isStart);
        }
    }

    private static Vector2 ClampToScreen(Vector2 position) =>
        new(Math.Clamp(position.X, 0f, Screen.Width), Math.Clamp(position.Y, 0f, Screen.Height));

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
