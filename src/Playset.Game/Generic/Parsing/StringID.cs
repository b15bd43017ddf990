namespace Korvo.Generic;

/// <summary>
/// An interned, case-insensitive identifier. Comparisons and hashing look at the registry entry
/// only, never at text, so identifiers are cheap dictionary keys.
/// </summary>
public readonly struct StringID : IEquatable<StringID>, IComparable<StringID>
{
    private static readonly Dictionary<string, Entry> Registry = new(StringComparer.Ordinal);
    private static readonly Entry NullEntry = Register(string.Empty, string.Empty);

    private readonly Entry? _id;

    /// <summary>The identifier of <paramref name="text"/>; its text stays the first text given for its key.</summary>
    public StringID(string? text)
    {
        var key = text is null ? string.Empty : text.ToLowerInvariant().Trim();
        _id = Registry.TryGetValue(key, out var entry) ? entry : Register(key, text!);
    }

    /// <summary>The number of identifiers made so far, the empty one included.</summary>
    public static int RegistrySize() => Registry.Count;

    public static implicit operator StringID(string? text) => new(text);

    public static implicit operator string(StringID id) => id.ToString();

    // A default value never passed through the constructor counts as the empty identifier.
    private Entry Id => _id ?? NullEntry;

    public bool IsEmpty() => ReferenceEquals(Id, NullEntry);

    public bool IsNotEmpty() => !IsEmpty();

    public override string ToString() => Id.OrigStr;

    /// <summary>The text first given for this identifier (the same as its text form).</summary>
    public string ToLowcaseString() => Id.OrigStr;

    public bool Equals(StringID other) => ReferenceEquals(Id, other.Id);

    public override bool Equals(object? obj) => obj is StringID other && Equals(other);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Id);

    public int CompareTo(StringID other) =>
        string.Compare(Id.LowcaseStr, other.Id.LowcaseStr, StringComparison.InvariantCultureIgnoreCase);

    public static bool operator ==(StringID a, StringID b) => a.Equals(b);

    public static bool operator !=(StringID a, StringID b) => !a.Equals(b);

    private static Entry Register(string key, string original)
    {
        var entry = new Entry(original, key);
        Registry[key] = entry;
        return entry;
    }

    private sealed record Entry(string OrigStr, string LowcaseStr);
}
