using System.Numerics;
using Playset.Platform;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Playset.Platform.Scene;
using Log = Playset.Platform.Log;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// Writes and reads a movable object's saved values: where it stands, the fixed object it lies on,
/// water, packed and switched off. A value missing or unreadable in a save leaves that part as it was,
/// with a log line, so one damaged value never costs the rest of the object.
/// </summary>
internal sealed class MovableObjectStateCodec(MovableObject owner)
{
    private Transform Transform => owner.Transform;

    public ObjectState Encode() => new()
    {
        [MovableObject.PositionKey] = new SerializedVector3(owner.PositionForSaving),
        [MovableObject.GuidParentKey] = GuidParent(),
        [MovableObject.InWaterKey] = owner.InWater,
        [MovableObject.WaterFloatationPosKey] = new SerializedVector3(owner.WaterFloatationPos),
        [MovableObject.IsPackedKey] = owner.IsPacked,
        [MovableObject.IsDisableKey] = owner.IsDisable,
        [MovableObject.LocalRotationKey] = new SerializedVector3(Transform.LocalEulerAngles),
    };

    public void Restore(ObjectState state)
    {
        if (Transform.Parent?.Node.GetComponent<IDropDetector>() is not null)
        {
            Transform.SetParent(null, worldPositionStays: true);
        }

        if (Read(state, MovableObject.PositionKey, StateValues.ToVector) is { } position)
        {
            Transform.Position = position;
        }

        if (Read(state, MovableObject.GuidParentKey, StateValues.ToText) is { Length: > 0 } guid
            && ObjectsById.StaticPart(guid) is Component parent)
        {
            // A damaged save can name the object itself or a part of it; that parenting cannot be done.
            if (parent.Transform.IsChildOf(Transform))
            {
                Log.Warning($"{owner.Node.Name}: saved \"{MovableObject.GuidParentKey}\" names the object itself or a part of it; parent kept as it was", owner);
            }
            else
            {
                Transform.SetParent(parent.Transform, worldPositionStays: true);
            }
        }

        if (Read(state, MovableObject.InWaterKey, StateValues.ToBool) is { } inWater)
        {
            owner.InWater = inWater;
        }

        if (Read(state, MovableObject.WaterFloatationPosKey, StateValues.ToVector) is { } floatPos)
        {
            owner.WaterFloatationPos = floatPos;
        }

        if (Read(state, MovableObject.IsPackedKey, StateValues.ToBool) is { } packed)
        {
            owner.IsPacked = packed;
        }

        // The turn it was saved with, in the place that held it: where it lies, or the slot that takes it back.
        // A save from before turns were kept brings it back upright.
        Transform.Rotation = Quaternion.Identity;
        owner.SavedTurnInSlot = null;
        if (state.TryGetValue(MovableObject.LocalRotationKey, out var turn) && turn is not null
            && Read(state, MovableObject.LocalRotationKey, StateValues.ToVector) is { } angles)
        {
            var local = MathEx.FromEuler(angles);
            Transform.LocalRotation = local;
            owner.SavedTurnInSlot = local;
        }

        if (Read(state, MovableObject.IsDisableKey, StateValues.ToBool) is { } disabled)
        {
            owner.IsDisable = disabled;
        }
    }

    /// <summary>The guid of the saveable object it lies on among the fixed objects, when it lies there outside any slot.</summary>
    private string GuidParent()
    {
        var node = owner.Node;
        if (node.GetComponentInParent<IFixedObjectsRoot>(includeInactive: true) is null
            || node.GetComponentInParent<SlotDropDetector>(includeInactive: true) is not null)
        {
            return string.Empty;
        }

        return Transform.Parent?.Node.GetComponentInParent<IStateSerializable>(includeInactive: true)?.UniqueId.Guid ?? string.Empty;
    }

    /// <summary>A saved value, or null with a log line when it is missing or unreadable.</summary>
    private T? Read<T>(ObjectState state, string key, Func<object, T?> convert)
        where T : struct
    {
        if (state.TryGetValue(key, out var raw) && raw is not null)
        {
            try
            {
                if (convert(raw) is { } value)
                {
                    return value;
                }
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or Newtonsoft.Json.JsonException)
            {
                Log.Warning($"{owner.Node.Name}: saved \"{key}\" is unreadable ({e.Message}); kept as it was", owner);
                return null;
            }
        }

        Log.Warning($"{owner.Node.Name}: saved state has no \"{key}\"; kept as it was", owner);
        return null;
    }

    private static string? Read(ObjectState state, string key, Func<object, string?> convert) =>
        state.TryGetValue(key, out var raw) && raw is not null ? convert(raw) : null;
}
