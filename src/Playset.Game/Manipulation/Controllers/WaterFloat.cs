using System.Numerics;
using Korvo.Config;
using Playset.Platform.Scene;
using Layers = KorvoMultitouch.Layers;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// Whether a movable object floats on water and the water point it floats at. The object's floating part
/// (<see cref="Floatation"/>) sets them when a drop ends; they are saved as "InWater" and "WaterFloatationPos".
/// </summary>
internal sealed class WaterFloat
{
    public bool InWater { get; set; }

    public Vector3 Point { get; set; }

    /// <summary>A template's own float spot is where it floats until a drop says otherwise.</summary>
    public void StartAt(Transform? spot)
    {
        if (spot is not null)
        {
            Point = spot.Position;
        }
    }

    /// <summary>Water takes only a thing that floats; any other layer is not water's to refuse.</summary>
    public static bool MayLieOn(int layer, FloatMethod method) => layer != Layers.Water.LayerIndex || method.IsFloatInWater();
}
