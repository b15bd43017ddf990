using System.Text;
using Playset.Platform.Assets;
using Playset.Platform.Services;
using Playset.Platform.Storage;

namespace EngineUi.Localization;

/// <summary>
/// Reads a translation table byte by byte: lines, key = value dictionaries and comma-separated
/// records with quoted cells. A record from <see cref="ReadCSV"/> is a shared list, valid only until
/// the next read.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The reader keeps its established member names")]
public sealed class ByteReader
{
    private static readonly List<string> s_cells = new();

    private readonly byte[]? _buffer;
    private int _offset;

    public ByteReader(byte[]? bytes) => _buffer = bytes;

    public ByteReader(TextAsset asset)
        : this(asset.Bytes)
    {
    }

    /// <summary>True while there is something left to read.</summary>
    public bool canRead => _buffer is not null && _offset < _buffer.Length;

    /// <summary>A reader over a whole file; nothing when it cannot be opened.</summary>
    public static ByteReader? Open(string path)
    {
        try
        {
            return File.Exists(path) ? new ByteReader(RegularFile.ReadAllBytes(path, IFiles.MaxReadBytes)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>UTF-8 text of a byte range.</summary>
    public static string ReadLine(byte[] buffer, int start, int count) => Encoding.UTF8.GetString(buffer, start, count);

    public string? ReadLine() => ReadLine(true);

    /// <summary>The next line without its end byte; with <paramref name="skipEmptyLines"/>, control bytes before it are skipped first.</summary>
    public string? ReadLine(bool skipEmptyLines)
    {
        if (_buffer is null)
        {
            return null;
        }

        var max = _buffer.Length;
        if (skipEmptyLines)
        {
            while (_offset < max && _buffer[_offset] < 32)
            {
                _offset++;
            }
        }

        if (_offset >= max)
        {
            _offset = max;
            return null;
        }

        var end = _offset;
        while (end < max && _buffer[end] != '\n' && _buffer[end] != '\r')
        {
            end++;
        }

        var line = ReadLine(_buffer, _offset, end - _offset);

        // One end byte only: the second byte of a CR LF pair reads as an empty line.
        _offset = Math.Min(max, end + 1);
        return line;
    }

    /// <summary>Key = value lines; "//" starts a comment; both sides must be non-empty.</summary>
    public Dictionary<string, string> ReadDictionary()
    {
        var dictionary = new Dictionary<string, string>();
        while (canRead)
        {
            var line = ReadLine();
            if (line is null)
            {
                break;
            }

            if (line.StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }

            var split = line.Split('=', 2, StringSplitOptions.RemoveEmptyEntries);
            if (split.Length == 2)
            {
                var key = split[0].Trim();
                var value = split[1].Trim().Replace("\\n", "\n", StringComparison.Ordinal);
                if (key.Length > 0 && value.Length > 0)
                {
                    dictionary[key] = value;
                }
            }
        }

        return dictionary;
    }

    /// <summary>The next record's cells, or nothing at the end of the data.</summary>
    public List<string>? ReadCSV()
    {
        s_cells.Clear();
        var line = string.Empty;
        var insideQuotes = false;
        var cellStart = 0;
        while (canRead)
        {
            if (insideQuotes)
            {
                var next = ReadLine(false);
                if (next is null)
                {
                    return null;
                }

                line += "\n" + next.Replace("\\n", "\n", StringComparison.Ordinal);
            }
            else
            {
                var next = ReadLine(true);
                if (next is null)
                {
                    return null;
                }

                line = next.Replace("\\n", "\n", StringComparison.Ordinal);
                cellStart = 0;
            }

            for (var i = cellStart; i < line.Length; i++)
            {
                var ch = line[i];
                if (ch == ',')
                {
                    if (!insideQuotes)
                    {
                        s_cells.Add(line[cellStart..i]);
                        cellStart = i + 1;
                    }
                }
                else if (ch == '"')
                {
                    if (!insideQuotes)
                    {
                        cellStart = i + 1;
                        insideQuotes = true;
                    }
                    else if (i + 1 >= line.Length)
                    {
                        s_cells.Add(Unquote(line[cellStart..i]));
                        return s_cells;
                    }
                    else if (line[i + 1] != '"')
                    {
                        s_cells.Add(Unquote(line[cellStart..i]));
                        insideQuotes = false;
                        if (line[i + 1] == ',')
                        {
                            i++;
                            cellStart = i + 1;
                        }
                    }
                    else
                    {
                        i++;
                    }
                }
            }

            if (cellStart < line.Length)
            {
                if (insideQuotes)
                {
                    continue;
                }

                s_cells.Add(line[cellStart..]);
            }

            return s_cells;
        }

        return null;
    }

    private static string Unquote(string text) => text.Replace("\"\"", "\"", StringComparison.Ordinal);
}
