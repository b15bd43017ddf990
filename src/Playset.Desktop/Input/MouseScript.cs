using System.Globalization;
using System.Numerics;

namespace Playset.Desktop.Input;

/// <summary>
/// Timed mouse events replayed in place of the real mouse, for checks under a virtual display.
/// One event a line: <c>FRAME down|move|up X Y</c>, window pixels from the top-left corner as the
/// mouse reports them, or <c>FRAME key escape</c> for the back key; blank lines and lines starting
/// with '#' are skipped. Between events the mouse stays where the last one left it.
/// </summary>
public sealed class MouseScript
{
    private const string BackKeyName = "escape";

    private readonly List<(int Frame, Vector2 Position, bool Down)> _events;
    private readonly HashSet<int> _backKeys;

    private MouseScript(List<(int Frame, Vector2 Position, bool Down)> events, HashSet<int> backKeys) => (_events, _backKeys) = (events, backKeys);

    /// <summary>Reads a script; a malformed line fails with its number.</summary>
    public static MouseScript Parse(string text)
    {
        var events = new List<(int, Vector2, bool)>();
        var backKeys = new HashSet<int>();
        var down = false;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts is [var at, "key", var key] && int.TryParse(at, NumberStyles.None, CultureInfo.InvariantCulture, out var keyFrame))
            {
                backKeys.Add(key == BackKeyName ? keyFrame : throw new FormatException($"Mouse script line {i + 1}: unknown key '{key}' (only '{BackKeyName}')"));
                continue;
            }

            if (parts.Length != 4 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            {
                throw new FormatException($"Mouse script line {i + 1}: expected 'FRAME down|move|up X Y', got '{line}'");
            }

            down = parts[1] switch
            {
                "down" => true,
                "up" => false,
                "move" => down,
                _ => throw new FormatException($"Mouse script line {i + 1}: unknown action '{parts[1]}'"),
            };
            events.Add((frame, new Vector2(x, y), down));
        }

        return new MouseScript(events.OrderBy(e => e.Item1).ToList(), backKeys);
    }

    public static MouseScript Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>Whether the back key is pressed at <paramref name="frame"/> (1-based).</summary>
    public bool BackKeyAt(int frame) => _backKeys.Contains(frame);

    /// <summary>Where the mouse is and whether its left button is down at <paramref name="frame"/> (1-based).</summary>
    public (Vector2 TopLeft, bool Down) At(int frame)
    {
        (Vector2, bool) state = (Vector2.Zero, false);
        foreach (var (at, position, down) in _events)
        {
            if (at > frame)
            {
                break;
            }

            state = (position, down);
        }

        return state;
    }
}
