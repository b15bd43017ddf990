using Playset.Desktop.Services;

namespace Playset.Desktop.Tests.Services;

/// <summary>A message box is laid out to hold its whole text, inside the window and clear of the corner buttons and of an open dialog.</summary>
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

    /// <summary>
    /// The settings dialog as it stands in a wide and a small window: a note about a link tapped in it
    /// stands clear of the whole dialog (its close button in the top right corner included) where there is
    /// room beside, above or below it, and never over the close button where there is none.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 258, 48, 764, 624, true)]
    [InlineData(800, 600, 81, 40, 638, 520, false)]
    [InlineData(800, 600, 40, 40, 720, 400, true)]
    [InlineData(560, 740, 20, 60, 520, 640, false)]
    public void ANoteStandsBesideTheDialogItWouldCover(int width, int height, float left, float top, float wide, float high, bool clear)
    {
        var dialog = new Raylib_cs.Rectangle(left, top, wide, high);
        var close = new Raylib_cs.Rectangle(left + wide - 80, top - 20, 80, 80);

        var note = NoteBox.Layout("No mail program on this computer could write to support@example.com", 20f, width, Measure, dialog, height);

        Assert.False(Overlap(note.Area, close), $"the note {note.Area.X},{note.Area.Y} {note.Area.Width}x{note.Area.Height} covers the dialog's close button");
        Assert.Equal(clear, !Overlap(note.Area, dialog));
        Assert.True(note.Area.X >= 0 && note.Area.Y >= 0 && note.Area.X + note.Area.Width <= width && note.Area.Y + note.Area.Height <= height, "the note leaves the window");
        Assert.All(note.Lines, line => Assert.True(Measure(line, note.Size) <= note.Area.Width - (2f * NoteBox.Padding) + 0.01f, line));
    }

    /// <summary>
    /// The privacy page's note beside the settings dialog, and other long addresses: a line ends between
    /// two words or after an address's separator, never inside a word ("pri" and "vacy").
    /// </summary>
    [Theory]
    [InlineData("No web browser on this computer could open the page example.com/playset/privacy", 1280, true)]
    [InlineData("No web browser on this computer could open the page example.com/playset/privacy", 800, true)]
    [InlineData("No mail program on this computer could write to support@example.com", 1280, true)]
    [InlineData("Not available on this computer: market://details?id=com.playset.a.very.long.package.name.that.never.ends.anywhere", 800, false)]
    public void ALineEndsBetweenWordsOrAfterAnAddressSeparator(string text, int width, bool besideTheSettings)
    {
        Raylib_cs.Rectangle? dialog = besideTheSettings ? new Raylib_cs.Rectangle(width / 2f - 382f, 48f, 764f, 624f) : null;

        var note = NoteBox.Layout(text, 20f, width, Measure, dialog, 720);

        var at = 0;
        for (var i = 0; i < note.Lines.Count; i++)
        {
            Assert.Equal(text.Substring(at, note.Lines[i].Length), note.Lines[i]);
            at += note.Lines[i].Length;
            if (i < note.Lines.Count - 1)
            {
                Assert.True(text[at] == ' ' || Playset.Desktop.UI.TextWrap.BreaksAfter(text, at - 1), $"\"{note.Lines[i]}\" ends inside a word");
                at += text[at] == ' ' ? 1 : 0;
            }
        }

        Assert.Equal(text.Length, at);
    }

    [Theory]
    [InlineData("mailto:support@example.com?subject=Playset%3A%20a%20message", "No mail program on this computer could write to support@example.com")]
    [InlineData("mailto:help%40example.com", "No mail program on this computer could write to help@example.com")]
    public void ALinkWithoutAHandlerIsToldInPlainWords(string link, string words) => Assert.Equal(words, LinkNote.ForRecorded(link));

    [Fact]
    public void APageWithoutABrowserIsToldByWhereItIs() =>
        Assert.Equal("No web browser on this computer could open the page example.com/playset/privacy policy", LinkNote.ForPage(new Uri("https://example.com/playset/privacy%20policy?x=1")));

    private static bool Overlap(Raylib_cs.Rectangle a, Raylib_cs.Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
