using System.Numerics;
using Playset.Platform.UI;

namespace Korvo.Hint;

/// <summary>
/// Where a marker may stand beside the interface's buttons: a marker over the home or settings button
/// hides it from the child, so it slides sideways, its arrow still hanging by what it points at.
/// </summary>
public static class MarkerClearance
{
    /// <summary>Pixels left between a slid marker and the button it stepped aside for.</summary>
    public const float Gap = 6f;

    /// <summary>
    /// The sideways move (screen pixels) that takes <paramref name="marker"/> off every one of
    /// <paramref name="buttons"/> while keeping it between 0 and <paramref name="screenWidth"/>: the
    /// smallest such move, or 0 when it covers none or no move clears them all.
    /// </summary>
    public static float SidewaysShift(Rect marker, IReadOnlyList<Rect> buttons, float screenWidth)
    {
        if (!buttons.Any(b => Overlaps(marker, b)))
        {
            return 0f;
        }

        // Every clear spot lies flush beside some button, so those are the only candidates.
        var best = float.PositiveInfinity;
        foreach (var button in buttons)
        {
            foreach (var shift in new[] { button.Max.X + Gap - marker.X, button.X - Gap - marker.Max.X })
            {
                var moved = new Rect(marker.X + shift, marker.Y, marker.Width, marker.Height);
                if (MathF.Abs(shift) < MathF.Abs(best) && moved.X >= 0f && moved.Max.X <= screenWidth
                    && !buttons.Any(b => Overlaps(moved, b)))
                {
                    best = shift;
                }
            }
        }

        return float.IsPositiveInfinity(best) ? 0f : best;
    }

    /// <summary>
    /// The move (screen pixels) that brings <paramref name="marker"/> inside the screen, its top no higher
    /// than <paramref name="top"/>; none when it lies inside already. A marker taller or wider than the
    /// screen keeps its top and left edges in sight.
    /// </summary>
    public static Vector2 IntoScreen(Rect marker, float screenWidth, float top)
    {
        var x = marker.X < 0f ? -marker.X : marker.Max.X > screenWidth ? MathF.Max(screenWidth - marker.Max.X, -marker.X) : 0f;
        var y = marker.Max.Y > top ? top - marker.Max.Y : marker.Y < 0f ? MathF.Min(-marker.Y, top - marker.Max.Y) : 0f;
        return new Vector2(x, y);
    }

    private static bool Overlaps(Rect a, Rect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
