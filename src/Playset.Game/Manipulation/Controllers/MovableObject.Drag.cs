using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Drag;
using Korvo.Manipulation.Drop;
using KorvoMultitouch.Manipulation;
using KorvoMultitouch.UserInput;
using Playset.Platform.Scene;
using Playset.Platform.UI;
using Layers = KorvoMultitouch.Layers;

namespace Korvo.Manipulation.Controllers;

public partial class MovableObject
{
    /// <summary>Where the finger holds the object from, at every pointer-down.</summary>
    public static readonly Vector3 DefaultDragOffset = new(0f, 0.5f, 0.3f);

    [NonSerialized]
    private DragFollower? _follower;

    private DragFollower Follower => _follower ??= new DragFollower(this);

    /// <summary>The point whose place on the screen is what the held object is carried over, instead of the finger's.</summary>
    internal Transform? NotifyDragPoint => _notifyDragOffset;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        PointerRecord = eventData;
        Follower.MoveFinger(eventData.Position);
        LandingPos = LastStablePos = Transform.Position;
        Follower.Offset = DefaultDragOffset;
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
        if (_phase is DragPhase.Resting or DragPhase.LetGo)
        {
            _phase = DragPhase.Picked;
        }

        TouchController.IsSelectObject = true;
        OnPointerDown(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        WasDroppedToPanel = false;
        base.OnBeginDrag(eventData);
        Carry();
        SetDragObject(true);
        // A floating body is kinematic because of the water, not by itself: out of the pool it falls again.
        _isKinematic = Body is { IsKinematic: true } && !IsAttached && !InWater;
        Transform.LocalScale = WorldDrageScale;
        ChangeIconClothpanel(true);
        SetInnerControllers(enable: false);
        SavedTurnInSlot = null;
        _rejectedFromDropDetector = Node.GetComponentInParent<IDropDetector>();
        _rejectedFromDropDetector?.Reject();
        DragZones.Follow(this);
        OnDragStartedCallback?.Invoke(this);
    }

    /// <summary>A panel icon hands the object its running drag.</summary>
    public void OnDragStarted(PointerEventData eventData)
    {
        OnMoStartDrag?.Invoke(this);
        StartRoutine(SetVisibleDelay(true));
        WasDroppedToPanel = false;
        Carry();
        SetDragObject(true);
        TakeOver(eventData);
        if (MainCamera is { } camera)
        {
            Transform.Position = camera.ScreenToWorldPoint(new Vector3(eventData.Position, DragPosZ));
        }

        Follower.MoveFinger(eventData.Position);
        Follower.Offset = GetDragOffset(Layers.ClickMask());
        SetInnerControllers(enable: false);
        DragZones.Follow(this);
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
        if (!IsDragable)
        {
            return;
        }

        base.OnDrag(eventData);
        SwitchToDragCamera();
        Follower.MoveFinger(eventData.Position);
        Follower.HoverMovables();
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

    public Vector3 GetDragPosition(Vector3 screenPoint) => Follower.DragPosition(screenPoint);

    /// <summary>The hit point of the first object under the finger on the mask, minus this object's position.</summary>
    public Vector3 GetDragOffset(int layerMask) => Follower.OffsetUnderFinger(layerMask);

    public Vector3 ScreenToWorld(Vector2 point) => Follower.ScreenToWorld(point);

    /// <summary>The frame step: a held object follows its finger; one lying in a hand keeps upright unless it takes the hand's angle.</summary>
    private void UpdateDrag()
    {
        if (IsDragable && MainCamera is { } camera)
        {
            SetDragObject(true);
            Follower.Follow(camera);
        }

        if (IsAttached && !_useHandAngle && !IsDragable)
        {
            Transform.Rotation = Quaternion.Identity;
        }
    }

    // One already waiting for its effect goes on waiting: a new drag does not end the wait.
    private void Carry()
    {
        if (_phase != DragPhase.HeldForEffect)
        {
            _phase = DragPhase.Carried;
        }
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
            CraftPartDrag.Tell(Node.Name, isStart);
        }
    }

}
