using System.Numerics;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Where a shape stands in a view: its pose and its distance from the eye. Two poses look the same
/// while no point of the shape lies half a pixel from where it was and its shading (which follows its
/// turn) has changed by under a level: a picture of the one stands in for the other.
/// </summary>
internal readonly record struct ShapePose(Vector3 Position, Quaternion Rotation, Vector3 Scale, float Distance)
{
    /// <summary>The farthest, in pixels, any point of a shape may stray before the view shows it elsewhere.</summary>
    public const float PixelTolerance = 0.5f;

    /// <summary>The most a shape may turn, in radians, before its lit colour changes by a level in 255.</summary>
    public const float TurnTolerance = 0.01f;

    public static ShapePose Of(in DrawItem item) => new(item.Position, item.Rotation, item.Scale, item.Distance);

    /// <summary>Whether <paramref name="to"/> shows the shape visibly apart from <paramref name="from"/>, a unit at one unit's distance being <paramref name="pixelsPerUnitAtOne"/> pixels.</summary>
    public static bool Differ(in ShapePose from, in ShapePose to, float pixelsPerUnitAtOne)
    {
        if (from == to)
        {
            return false;
        }

        var turn = Turn(from.Rotation, to.Rotation);
        return turn > TurnTolerance || PixelsMoved(from, to, turn, pixelsPerUnitAtOne) >= PixelTolerance;
    }

    /// <summary>The angle between two rotations, in radians; exact for the tiny turns that matter here.</summary>
    public static float Turn(Quaternion from, Quaternion to)
    {
        var between = to * Quaternion.Conjugate(from);
        var axis = new Vector3(between.X, between.Y, between.Z).Length();
        return 2f * MathF.Asin(MathF.Min(1f, axis));
    }

    // Every point of a shape lies in the unit box stretched by its scale, within half the scale's length
    // of its centre: it moves by at most the centre's move, the stretch's change and the arc of its turn.
    private static float PixelsMoved(in ShapePose from, in ShapePose to, float turn, float pixelsPerUnitAtOne)
    {
        var reach = 0.5f * MathF.Max(from.Scale.Length(), to.Scale.Length());
        var moved = Vector3.Distance(from.Position, to.Position) + (0.5f * Vector3.Distance(from.Scale, to.Scale)) + (turn * reach);
        var nearest = MathF.Min(from.Distance, to.Distance) - reach;
        return nearest <= 1e-3f ? float.PositiveInfinity : moved / nearest * pixelsPerUnitAtOne;
    }
}
