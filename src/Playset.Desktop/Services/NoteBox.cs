using Raylib_cs;

namespace Playset.Desktop.Services;

/// <summary>
/// A short message in a box of its own at the top middle of the window, clear of the corner buttons
/// and the strip below: the text is wrapped (a long address broken where it must) so it never runs
/// out of its box, and the box never out of the window.
/// </summary>
internal sealed record NoteBox(Rectangle Area, IReadOnlyList<string> Lines, float Size)
{
    public const float Padding = 14f;
    public const float Top = 24f;

    // Room left on either side for the corner buttons (home, settings, star).
    public const float SideMargin = 170f;

    public float LineHeight => Size * 1.3f;

    /// <summary>Lays <paramref name="text"/> out for a window of the given size; <paramref name="measure"/> gives a line's width at <paramref name="size"/>.</summary>
    public static NoteBox Layout(string text, float size, int screenWidth, Func<string, float, float> measure)
    {
        var widest = Math.Max(120f, screenWidth - (2f * SideMargin)) - (2f * Padding);
        var lines = Wrap(text, size, widest, measure);
        var width = lines.Max(l => measure(l, size)) + (2f * Padding);
        var height = (lines.Count * size * 1.3f) + (2f * Padding);
        return new NoteBox(new Rectangle((screenWidth - width) / 2f, Top, width, height), lines, size);
    }

    private static List<string> Wrap(string text, float size, float width, Func<string, float, float> measure)
    {
        var lines = new List<string>();
        var line = string.Empty;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate, size) <= width)
            {
                line = candidate;
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line);
            }

            line = word;
            while (measure(line, size) > width && line.Length > 1)
            {
                var cut = line.Length - 1;
                while (cut > 1 && measure(line[..cut], size) > width)
                {
                    cut--;
                }

                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }

        lines.Add(line);
        return lines;
    }
}
