using Playset.Desktop.Services;

namespace Playset.Desktop.Tests.Services;

/// <summary>A message box is laid out to hold its whole text, inside the window and clear of the corner buttons.</summary>
public sealed class NoteBoxTests
{
    // Ten pixels a character at size 20: enough to lay lines out without a font.
    private static float Measure(string text, float size) => text.Length * size / 2f;

    [Theory]
    [InlineData("Not available on this computer: market://details?id=com.playset.rockets", 1280)]
    [InlineData("Not available on this computer: market://details?id=com.playset.rockets", 800)]
    [InlineData("Not available on this computer: market://details?id=com.playset.a.very.long.package.name.that.never.ends.anywhere", 800)]
    [InlineData("Short", 1280)]
    public void TheWholeTextFitsItsBoxAndTheBoxFitsBetweenTheCornerButtons(string text, int width)
    {
        var note = NoteBox.Layout(text, 20f, width, Measure);

        Assert.All(note.Lines, line => Assert.True(Measure(line, 20f) <= note.Area.Width - (2f * NoteBox.Padding) + 0.01f, line));
        Assert.Equal(text.Replace(" ", string.Empty, StringComparison.Ordinal), string.Concat(note.Lines).Replace(" ", string.Empty, StringComparison.Ordinal));
        Assert.True(note.Area.X >= NoteBox.SideMargin - 0.01f && note.Area.X + note.Area.Width <= width - NoteBox.SideMargin + 0.01f, $"{note.Area.X}..{note.Area.X + note.Area.Width}");
        Assert.True(note.Area.Height >= note.Lines.Count * note.LineHeight);
    }
}
