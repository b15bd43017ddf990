using System.Numerics;
using Korvo.Config;
using Korvo.Pumble3.Location;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Generators;
using Korvo.State;
using Playset.Platform.Scene;
using Log = Playset.Platform.Log;

namespace Korvo.Manipulation.Controllers;

public partial class MovableObject
{
    public const string PositionKey = "Position";
    public const string GuidParentKey = "GuidParent";
    public const string InWaterKey = "InWater";
    public const string WaterFloatationPosKey = "WaterFloatationPos";
    public const string IsPackedKey = "IsPacked";
    public const string IsDisableKey = "IsDisable";

    /// <summary>Objects lying in a generator are not saved: the generator fills its places again.</summary>
    public bool IsNeedToSave
    {
        get
        {
            if (Transform.Parent is null)
            {
                return true;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                foreach (var component in t.Node.Components)
                {
                    if (component is GeneratorBase or IItemGenerator)
                    {
                        return false;
                    }
                }
            }

            return true;
        }
    }

    /// <summary>The saved values; null when the object is not saved. Setting it restores them.</summary>
    public virtual ObjectState? State
    {
        get => IsNeedToSave ? BaseState() : null;
        set => RestoreState(value);
    }

    private ObjectState BaseState() => new()
    {
        [PositionKey] = new SerializedVector3(PositionForSaving),
        [GuidParentKey] = GuidParent(),
        [InWaterKey] = InWater,
        [WaterFloatationPosKey] = new SerializedVector3(WaterFloatationPos),
        [IsPackedKey] = IsPacked,
        [IsDisableKey] = IsDisable,
    };

    /// <summary>The guid of the saveable object it lies on among the fixed objects, when it lies there outside any slot.</summary>
    private string GuidParent()
    {
        if (Node.GetComponentInParent<StaticObjectReference>(includeInactive: true) is null
            || Node.GetComponentInParent<SlotDropDetector>(includeInactive: true) is not null)
        {
            return string.Empty;
        }

        return Transform.Parent?.Node.GetComponentInParent<IStateSerializable>(includeInactive: true)?.UniqueId.Guid ?? string.Empty;
    }

    private void RestoreState(ObjectState? state)
    {
        if (state is null)
        {
            return;
        }

        if (Transform.Parent?.Node.GetComponent<IDropDetector>() is not null)
        {
            Transform.SetParent(null, worldPositionStays: true);
        }

        if (Read(state, PositionKey, StateValues.ToVector) is { } position)
        {
            Transform.Position = position;
        }

        if (Read(state, GuidParentKey, StateValues.ToText) is { Length: > 0 } guid
            && ObjectIndexer.GetStaticObjectById(guid) is Component parent)
        {
            // A damaged save can name the object itself or a part of it; that parenting cannot be done.
            if (parent.Transform.IsChildOf(Transform))
            {
                Log.Warning($"{Node.Name}: saved \"{GuidParentKey}\" names the object itself or a part of it; parent kept as it was", this);
            }
            else
            {
                Transform.SetParent(parent.Transform, worldPositionStays: true);
            }
        }

        if (Read(state, InWaterKey, StateValues.ToBool) is { } inWater)
        {
            InWater = inWater;
        }

        if (Read(state, WaterFloatationPosKey, StateValues.ToVector) is { } floatPos)
        {
            WaterFloatationPos = floatPos;
        }

        if (Read(state, IsPackedKey, StateValues.ToBool) is { } packed)
        {
            IsPacked = packed;
        }

        Transform.Rotation = Quaternion.Identity;
        if (Read(state, IsDisableKey, StateValues.ToBool) is { } disabled)
        {
            _isDisable = disabled;
        }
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
                Log.Warning($"{Node.Name}: saved \"{key}\" is unreadable ({e.Message}); kept as it was", this);
                return null;
            }
        }

        Log.Warning($"{Node.Name}: saved state has no \"{key}\"; kept as it was", this);
        return null;
    }

    private string? Read(ObjectState state, string key, Func<object, string?> convert) =>
        state.TryGetValue(key, out var raw) && raw is not null ? convert(raw) : null;
}
