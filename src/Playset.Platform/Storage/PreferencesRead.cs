namespace Playset.Platform.Storage;

/// <summary>
/// What one store file gave: the entries read, the values a key was given more than once, how much of
/// the file could not be read as written, and where the text broke off.
/// </summary>
internal sealed class PreferencesRead(string fileName)
{
    public string FileName { get; } = fileName;

    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Further values of keys the file holds more than once, in the order they came.</summary>
    public Dictionary<string, List<object>> Duplicates { get; } = new(StringComparer.Ordinal);

    /// <summary>Sections and entries that were not read as written: refused, of the wrong kind or shape, or a key again.</summary>
    public int Problems { get; private set; }

    /// <summary>Why the text stopped being readable before its end; null when it was read whole.</summary>
    public string? Break { get; private set; }

    /// <summary>Keys whose values were read but may be damaged: holding bytes that were not UTF-8, or a number the text broke off right after.</summary>
    public HashSet<string> Unsure { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether the file was read whole, every entry as written.</summary>
    public bool IsWhole => Break is null && Problems == 0;

    /// <summary>What was wrong with the file, in words.</summary>
    public string Damage => Break ?? $"{Problems} of its sections or entries could not be read as written";

    // A number read last, not yet followed by anything: it may have lost digits where the text broke off.
    private string? _lastAdded;

    public void SkipBad(string key, string section, string why)
    {
        // The reader's message quotes the value, which may be thousands of characters long.
        var shown = why.Length <= 160 ? why : why[..100] + "…" + why[^40..];
        Problem($"skipped \"{key}\" in the {section} section of {FileName}: {shown}");
    }

    public void Problem(string what)
    {
        Problems++;
        Log.Warning("Preferences: " + what);
    }

    public void Add(string key, object value)
    {
        if (Values.TryAdd(key, value))
        {
            // A string ends at its closing quote: read at all, it was read whole.
            _lastAdded = value is string ? null : key;
            return;
        }

        if (!Duplicates.TryGetValue(key, out var others))
        {
            Duplicates[key] = others = new List<object>(1);
        }

        others.Add(value);
        Problem($"\"{key}\" is in {FileName} more than once; the first value is used and the others are kept aside");
    }

    /// <summary>Something was read after the last value: it ended where it seemed to, whatever comes later.</summary>
    public void Settle() => _lastAdded = null;

    /// <summary>The text is not readable past here.</summary>
    public void Cut(string why) => Break ??= why;

    /// <summary>The text broke off: a number read last with nothing after it may have been cut short itself (it loses its last digits unseen).</summary>
    public void BrokeOff(string why)
    {
        if (Break is null && _lastAdded is not null)
        {
            Unsure.Add(_lastAdded);
        }

        Cut(why);
    }
}
