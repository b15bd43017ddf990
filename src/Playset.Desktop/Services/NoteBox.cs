using Raylib_cs;

namespace Playset.Desktop.Services;

/// <summary>
/// A short message in a box of its own at the top middle of the window, clear of the corner buttons
/// and the strip below, or beside a dialog it would cover there: the text is wrapped (a long address
/// broken after one of its separators) so it never runs out of its box, and the box never out of the window.
/// </summary>
internal sealed record NoteBox(Rectangle Area, IReadOnlyList<string> Lines, float Size)
{
    public const float Padding = 14f;
    public const float Top = 24f;

    // Room left on either side for the corner buttons (home, settings, star).
    public const float SideMargin = 170f;

    /// <summary>Kept between the note and the dialog it stands beside, and the window's edge.</summary>
    public const float Gap = 16f;

    private const float ColumnSize = 17f;

    // A column narrower than this would stack the words a few letters a line.
    private const float NarrowestColumn = 160f;

    public float LineHeight => Size * 1.3f;

    /// <summary>
    /// Lays <paramref name="text"/> out for a window of the given size; <paramref name="measure"/> gives a
    /// line's width at <paramref name="size"/>. A <paramref name="dialog"/> (window pixels) the note would
    /// cover at the top is left clear: the note stands in the wider column beside it, level with its
    /// middle, else below or above it, else at the window's foot, away from the dialog's close button.
    /// </summary>
    public static NoteBox Layout(string text, float size, int screenWidth, Func<string, float, float> measure, Rectangle? dialog = null, int screenHeight = 0)
    {
        var atTop = Within(text, size, SideMargin, screenWidth - SideMargin, measure, _ => Top);
        if (dialog is not { } d || !Overlap(atTop.Area, d))
        {
            return atTop;
        }

        var (leftRoom, rightRoom) = (d.X - (2f * Gap), screenWidth - (d.X + d.Width) - (2f * Gap));
        var middle = d.Y + (d.Height / 2f);
        if (Math.Max(leftRoom, rightRoom) >= NarrowestColumn)
        {
            var left = leftRoom >= rightRoom ? Gap : d.X + d.Width + Gap;
            // A little smaller in a column, so an address keeps to one line.
            return Within(text, Math.Min(size, ColumnSize), left, left + Math.Max(leftRoom, rightRoom), measure,
                height => Math.Clamp(middle - (height / 2f), Gap, Math.Max(Gap, screenHeight - height - Gap)));
        }

        return Within(text, size, Gap, screenWidth - Gap, measure, height =>
            screenHeight - (d.Y + d.Height) - (2f * Gap) >= height ? d.Y + d.Height + Gap
            : d.Y - (2f * Gap) >= height ? d.Y - Gap - height
            : screenHeight - height - Gap);
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    // Centred between left and right, the text wrapped to fit; top gives the box's top for its height.
    private static NoteBox Within(string text, float size, float left, float right, Func<string, float, float> measure, Func<float, float> top)
    {
        var widest = Math.Max(120f, right - left) - (2f * Padding);
        var lines = Wrap(text, size, widest, measure);
        var width = lines.Max(l => measure(l, size)) + (2f * Padding);
        var height = (lines.Count * size * 1.3f) + (2f * Padding);
        return new NoteBox(new Rectangle(left + ((right - left - width) / 2f), top(height), width, height), lines, size);
    }

    private static List<string> Wrap(string text, float size, float width, Func<string, float, float> measure) =>
        Playset.Desktop.UI.TextWrap.Lines(text, width, line => measure(line, size));
}
