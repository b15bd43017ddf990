using Playset.Desktop.UI;

namespace Playset.Desktop.Rendering;

/// <summary>Gathers the boxes of what changed into a few parts of the window that do not overlap.</summary>
internal static class ScreenParts
{
    [ThreadStatic]
    private static List<PixelBox>? t_gathered;

    /// <summary>
    /// Clips <paramref name="boxes"/> to <paramref name="window"/> and joins them, in place, until no two
    /// overlap and at most <paramref name="most"/> are left: overlapping ones as they come, then always
    /// the two whose joint box adds the fewest pixels that neither held.
    /// </summary>
    public static void Gather(List<PixelBox> boxes, int most, PixelBox window)
    {
        var gathered = t_gathered ??= new List<PixelBox>();
        gathered.Clear();
        foreach (var box in boxes)
        {
            PixelBox.AddJoined(gathered, box.Intersect(window));
        }

        while (gathered.Count > Math.Max(most, 1))
        {
            var (first, second, waste) = (0, 1, long.MaxValue);
            for (var a = 0; a < gathered.Count; a++)
            {
                for (var b = a + 1; b < gathered.Count; b++)
                {
                    var added = Area(gathered[a].Union(gathered[b])) - Area(gathered[a]) - Area(gathered[b]);
                    if (added < waste)
                    {
                        (first, second, waste) = (a, b, added);
                    }
                }
            }

            var joined = gathered[first].Union(gathered[second]);
            gathered.RemoveAt(second);
            gathered.RemoveAt(first);
            PixelBox.AddJoined(gathered, joined);
        }

        boxes.Clear();
        boxes.AddRange(gathered);
    }

    private static long Area(PixelBox box) => (long)box.Width * box.Height;
}
