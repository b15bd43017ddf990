namespace Korvo.Config;

public static class FloatMethodExtension
{
    /// <summary>True for the two methods that keep an item floating.</summary>
    public static bool IsFloatInWater(this FloatMethod method) =>
        method is FloatMethod.FloatInWater or FloatMethod.FloatInWaterWithoutEffect;
}
