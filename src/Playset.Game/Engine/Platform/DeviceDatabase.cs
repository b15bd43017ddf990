using System.Text.RegularExpressions;
using Playset.Platform;

namespace Korvo.Engine.Platform;

/// <summary>
/// The shipped table of device rows: a header naming the columns, then rows whose "ModelName" cell is a
/// pattern for the device models the row applies to. Cells are ';'-separated and trimmed.
/// </summary>
internal static class DeviceDatabase
{
    public const string ModelNameColumn = "ModelName";

    // A hostile or careless pattern must not stall the start of the game.
    private static readonly TimeSpan s_matchTimeout = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// The cells of the first row whose pattern matches the whole model name (case ignored), keyed by
    /// header; null when no row matches. A row whose pattern is broken is logged and skipped.
    /// </summary>
    public static Dictionary<string, string>? FindRow(string text, string modelName)
    {
        var lines = text.Split('\n');
        var header = SplitAndTrimLine(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = SplitAndTrimLine(lines[i]);
            if (cells.All(static c => c.Length == 0))
            {
                continue;
            }

            if (Matches(FindValue(header, cells, ModelNameColumn), modelName, i + 1))
            {
                return RowTable(header, cells, i + 1);
            }
        }

        return null;
    }

    internal static string[] SplitAndTrimLine(string line) =>
        line.Trim().Length == 0 ? [] : line.Split(';').Select(static c => c.Trim()).ToArray();

    private static string FindValue(string[] header, string[] cells, string column)
    {
        var index = Array.IndexOf(header, column);
        return index >= 0 && index < cells.Length ? cells[index] : string.Empty;
    }

    private static bool Matches(string pattern, string modelName, int lineNumber)
    {
        try
        {
            // The group keeps an alternation inside the whole-name match: "A|B" means exactly A or exactly B.
            return Regex.IsMatch(modelName, "^(?:" + pattern + ")$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, s_matchTimeout);
        }
        catch (ArgumentException e)
        {
            Log.Error($"Device database, line {lineNumber}: bad model pattern '{pattern}' ({e.Message}); row skipped");
            return false;
        }
        catch (RegexMatchTimeoutException)
        {
            Log.Error($"Device database, line {lineNumber}: model pattern '{pattern}' took too long; row skipped");
            return false;
        }
    }

    private static Dictionary<string, string> RowTable(string[] header, string[] cells, int lineNumber)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var c = 0; c < Math.Min(header.Length, cells.Length); c++)
        {
            if (!table.TryAdd(header[c], cells[c]))
            {
                Log.Warning($"Device database, line {lineNumber}: column '{header[c]}' is named twice; the first one counts");
            }
        }

        return table;
    }
}
