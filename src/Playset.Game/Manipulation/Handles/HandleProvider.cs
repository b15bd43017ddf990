using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Layers = KorvoMultitouch.Layers;

namespace Korvo.Manipulation.Handles;

/// <summary>
/// A movable object's authored poses per slot: where it lands in a slot, and its final pose once
/// it has settled (facing the camera when it settled outside any drop detector).
/// </summary>
public sealed class HandleProvider : SceneObject
{
    public const string NotSet = "NOT SET";

    private List<Handle> _handles = new();
    private MovableObject? _movableObject;

    public IReadOnlyList<Handle> Handles => _handles;

    /// <summary>Applies the handle for the slot (if any) and answers where the object will rest.</summary>
    public Vector3 CheckSlotForHandle(SlotDropDetector slot)
    {
        if (GetHandle(slot.Node) is { } handle)
        {
            handle.Extract(Node);
            return Transform.Position;
        }

        return slot.Transform.Position;
    }

    /// <summary>Fixes the final pose after the object has settled.</summary>
    public void OnPlaced(MovableObject movable)
    {
        var parent = Transform.Parent?.Node;
        if (parent is null || parent.GetComponent<IDropDetector>() is null)
        {
            if (Camera.Main is { } camera)
            {
                Transform.Rotation = CameraUtils.GetLookRotation(camera, Transform);
                Transform.LocalScale = CameraUtils.getWorldScaleFactor(camera);
            }

            return;
        }

        if (GetHandle(parent) is { } handle)
        {
            handle.Extract(Node);
            return;
        }

        Transform.LocalPosition = Vector3.Zero;
        if (movable.Node.Layer == Layers.Props.LayerIndex)
        {
            // Props keep their turn about z in the slot, nothing else.
            Transform.EulerAngles = new Vector3(0f, 0f, Transform.EulerAngles.Z);
            var local = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(local.X, local.Y, 0f);
        }
        else
        {
            Transform.LocalRotation = Quaternion.Identity;
        }

        Transform.LocalScale = Vector3.One;
    }

    /// <summary>The owner-qualified handle for the slot node, else the one by slot name alone.</summary>
    public MiniTransform? GetHandle(Node? t) => GetExactHandle(t) ?? GetUnifiedHandle(t);

    public MiniTransform? GetExactHandle(Node? t)
    {
        var key = GetHandleName(t, exact: true);
        return _handles.FirstOrDefault(h => h.SlotName == key)?.SlotTransform;
    }

    public MiniTransform? GetUnifiedHandle(Node? t) =>
        t is null ? null : _handles.FirstOrDefault(h => h.SlotName == t.Name)?.SlotTransform;

    /// <summary>"Owner/Slot" for an exact name, the slot's own name otherwise; "NOT SET" when there is none.</summary>
    public string GetHandleName(Node? t, bool exact)
    {
        if (!EngineObject.Exists(t))
        {
            return NotSet;
        }

        if (!exact)
        {
            return t!.Name;
        }

        return t!.GetComponentInParent<MovableObject>(includeInactive: true) is { } owner ? owner.Node.Name + "/" + t.Name : NotSet;
    }

    public Vector3 GetScale() => Camera.Main is { } camera ? CameraUtils.getWorldScaleFactor(camera) : Vector3.One;

    protected override void Awake()
    {
        base.Awake();
        _movableObject = GetComponent<MovableObject>();
        if (_movableObject is not null)
        {
            _movableObject.OnPlacedCallback += OnPlaced;
        }
    }
}
