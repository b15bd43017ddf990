using Korvo.Manipulation.Generators;
using Korvo.State;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

public partial class MovableObject
{
    public const string PositionKey = "Position";
    public const string GuidParentKey = "GuidParent";
    public const string InWaterKey = "InWater";
    public const string WaterFloatationPosKey = "WaterFloatationPos";
    public const string IsPackedKey = "IsPacked";
    public const string IsDisableKey = "IsDisable";
    public const string LocalRotationKey = "LocalRotation";

    [NonSerialized]
    private MovableObjectStateCodec? _stateCodec;

    private MovableObjectStateCodec StateCodec => _stateCodec ??= new MovableObjectStateCodec(this);

    /// <summary>
    /// The turn it had in its slot when saved, waiting for the slot that takes it back after a restore:
    /// placed afresh in a hand that sits otherwise now, it would turn. Gone once used or the object is moved.
    /// </summary>
    internal System.Numerics.Quaternion? SavedTurnInSlot { get; set; }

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
        get => IsNeedToSave ? StateCodec.Encode() : null;
        set
        {
            if (value is not null)
            {
                StateCodec.Restore(value);
            }
        }
    }
}
