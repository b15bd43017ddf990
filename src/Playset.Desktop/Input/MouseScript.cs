using System.Globalization;
using System.Numerics;
using Playset.Platform.Storage;

namespace Playset.Desktop.Input;

/// <summary>
/// Timed mouse events replayed in place of the real mouse, for checks under a virtual display.
/// One event a line: <c>FRAME down|move|up X Y</c>, window pixels from the top-left corner as the
/// mouse reports them, or <c>FRAME key escape</c> for the back key; blank lines and lines starting
/// with '#' are skipped. Between events the mouse stays where the last one left it. As with a real
/// mouse, every press and release is seen, and a press lands at its own point: one written on the
/// frame of the state before it waits a frame, and a press while the button is held lets go first.
/// </summary>
public sealed class MouseScript
{
    /// <summary>The longest script read: some hours of events.</summary>
    public const long MaxFileBytes = 16L << 20;

    private const string BackKeyName = "escape";

    private readonly List<(int Frame, Vector2 Position, bool Down)> _events;
    private readonly HashSet<int> _backKeys;

    private MouseScript(List<(int Frame, Vector2 Position, bool Down)> events, HashSet<int> backKeys)
    {
        (_events, _backKeys) = (events, backKeys);
        LastFrame = Math.Max(events.Count == 0 ? 0 : events[^1].Frame, backKeys.Count == 0 ? 0 : backKeys.Max());
    }

    /// <summary>Reads a script; a malformed line fails with its number.</summary>
    public static MouseScript Parse(string text)
    {
        var events = new List<(int Frame, Vector2 Position, bool Down, bool Changes)>();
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
            events.Add((frame, new Vector2(x, y), down, parts[1] != "move"));
        }

        return new MouseScript(PressesOnTheirOwnFrames(events.OrderBy(e => e.Frame)), backKeys);
    }

    /// <summary>Reads the script file at <paramref name="path"/>: a plain file of at most <see cref="MaxFileBytes"/>.</summary>
    public static MouseScript Load(string path) => Parse(RegularFile.ReadAllText(path, MaxFileBytes));

    // The replay sees one state a frame: a release and a press on one frame would read as the button
    // held, and the press would drag on from the old point. Such a change, and all after it, wait a
    // frame; a press while the button is held is let go where it was first.
    private static List<(int Frame, Vector2 Position, bool Down)> PressesOnTheirOwnFrames(IEnumerable<(int Frame, Vector2 Position, bool Down, bool Changes)> events)
    {
        var played = new List<(int Frame, Vector2 Position, bool Down)>();
        var delay = 0;
        foreach (var (at, position, down, changes) in events)
        {
            var frame = at + delay;
            if (changes && played.Count > 0)
            {
                if (down && played[^1].Down)
                {
                    played.Add((Math.Max(frame, played[^1].Frame + 1), played[^1].Position, false));
                }

                var last = played[^1];
                if (last.Down != down && last.Frame >= frame)
                {
                    delay += last.Frame + 1 - frame;
                    frame = last.Frame + 1;
                }
            }

            played.Add((frame, position, down));
        }

        return played;
    }

    /// <summary>The frame of the last event (0 for a script without any).</summary>
    public int LastFrame { get; }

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
