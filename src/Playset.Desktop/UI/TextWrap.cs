namespace Playset.Desktop.UI;

/// <summary>
/// The one word wrap of every text the window draws: lines break between words, and a word too long
/// for a line (an address) breaks after one of its separators ("example.com/" then "playset/privacy"),
/// never inside a word a reader would see torn ("pri vacy"). A word with no separator to break at keeps
/// a line of its own, however long.
/// </summary>
internal static class TextWrap
{
    // After these an address reads on naturally on the next line; a run of them ("://") stays whole.
    private const string Separators = "/.?&=#:@-_";

    /// <summary>The lines of <paramref name="text"/> (its own line breaks kept), each at most <paramref name="width"/> wide where it can be.</summary>
    public static List<string> Lines(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= width)
                {
                    line = candidate;
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line);
                    line = string.Empty;
                }

                foreach (var piece in Pieces(word))
                {
                    if (line.Length > 0 && measure(line + piece) > width)
                    {
                        lines.Add(line);
                        line = string.Empty;
                    }

                    line += piece;
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    /// <summary>True for a place between two characters of a word where a line may end.</summary>
    public static bool BreaksAfter(string word, int index) =>
        index >= 0 && index < word.Length - 1 && Separators.Contains(word[index]) && !Separators.Contains(word[index + 1]);

    // The word cut after each run of separators; a word without one is a single piece.
    private static IEnumerable<string> Pieces(string word)
    {
        var start = 0;
        for (var i = 0; i < word.Length; i++)
        {
            if (BreaksAfter(word, i))
            {
                yield return word[start..(i + 1)];
                start = i + 1;
            }
        }

        yield return word[start..];
    }
}
