using System.Globalization;
using System.Numerics;

namespace Korvo.Manipulation.Surface;

/// <summary>The place found for a dropped object: where it rests, what it lies on, and whether water was on the way.</summary>
public sealed class SurfaceInfo
{
    /// <summary>The accepted hit's point, 0.1 higher.</summary>
    public Vector3 LandingPos { get; set; }

    public int Layer { get; set; }

    /// <summary>The tag of the hit collider's node.</summary>
    public string Tag { get; set; } = string.Empty;

    /// <summary>The way down met water before the surface.</summary>
    public bool InWater { get; set; }

    /// <summary>
    /// The place lies on the surface the finger points down at (or on any, with none pointed at), not on
    /// the floor the look met first in front of it.
    /// </summary>
    public bool OnIdealSurface { get; set; }

    /// <summary>Where the way down met the water (the landing point when it met none).</summary>
    public Vector3 WaterHitPoint { get; set; }

    public override string ToString() =>
        "{Layer: " + Layer.ToString(CultureInfo.InvariantCulture) + ", Tag: " + Tag + ", Pos: "
        + LandingPos.ToString("0.###", CultureInfo.InvariantCulture) + "}";
}
