using Korvo.Config;

namespace Korvo.Manipulation;

/// <summary>Whether an item floats after a drop.</summary>
public static class FloatDecision
{
    /// <summary>
    /// NotFound keeps what the item had (it goes back where it was); a surface drop floats when the
    /// way down met water and the item does not sink without effect; every other drop ends floating.
    /// </summary>
    public static bool Floats(DropInfo dropInfo, bool wasInWater, FloatMethod method) => dropInfo.Type switch
    {
        DropType.NotFound => wasInWater,
        DropType.Surface => dropInfo.SurfaceInfo is { InWater: true } && method != FloatMethod.StayOnFloorWithoutEffect,
        _ => false,
    };
}
