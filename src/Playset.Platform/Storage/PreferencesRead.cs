namespace Playset.Platform.Storage;

/// <summary>What one store file gave: the entries read, how many were skipped, and where the text broke off.</summary>
internal sealed class PreferencesRead(string fileName)
{
    public string FileName { get; } = fileName;

    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Entries the reader could not take at all (not merely of the wrong kind).</summary>
    public int Skipped { get; private set; }

    /// <summary>Why the text stopped being readable before its end; null when it was read whole.</summary>
    public string? Break { get; private set; }

    public void SkipBad(string key, string section, string why)
    {
        Skipped++;
        // The reader's message quotes the value, which may be thousands of characters long.
        var shown = why.Length <= 160 ? why : why[..100] + "…" + why[^40..];
        Log.Warning($"Preferences: skipped \"{key}\" in the {section} section of {FileName}: {shown}");
    }

    public void Cut(string why) => Break ??= why;
}
