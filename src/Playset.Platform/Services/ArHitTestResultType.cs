namespace Playset.Platform.Services;

/// <summary>What an augmented-reality hit test may hit; kinds combine.</summary>
[Flags]
public enum ArHitTestResultType
{
    None = 0,

    /// <summary>A reported plane, taken as endless.</summary>
    ExistingPlane = 1,

    /// <summary>A reported plane, within its detected extent.</summary>
    ExistingPlaneUsingExtent = 2,

    /// <summary>A horizontal surface the kit guesses before it reports a plane.</summary>
    EstimatedHorizontalPlane = 4,

    /// <summary>A tracked feature point on a surface.</summary>
    FeaturePoint = 8,
}
