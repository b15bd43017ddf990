namespace Korvo.State;

/// <summary>
/// The identity of a saved object: its node name, its guid, and whether the spawner made it at run
/// time. Two ids are equal when all three are (texts compared ordinally).
/// </summary>
[Serializable]
public struct UniqueId : IEquatable<UniqueId>
{
    public UniqueId(string? name, string? guid, bool extra)
    {
        Name = name!;
        Guid = guid!;
        Extra = extra;
    }

    public string Name { get; set; }

    public string Guid { get; set; }

    public bool Extra { get; set; }

    public static bool operator ==(UniqueId left, UniqueId right) => left.Equals(right);

    public static bool operator !=(UniqueId left, UniqueId right) => !left.Equals(right);

    /// <summary>A fresh guid in the saved form: 36 lowercase hexadecimal characters with hyphens.</summary>
    public static string NewGuid() => System.Guid.NewGuid().ToString("D");

    public readonly bool Equals(UniqueId other) =>
        string.Equals(Name, other.Name, StringComparison.Ordinal)
        && string.Equals(Guid, other.Guid, StringComparison.Ordinal)
        && Extra == other.Extra;

    public override readonly bool Equals(object? obj) => obj is UniqueId other && Equals(other);

    public override readonly int GetHashCode() =>
        HashCode.Combine(Name is null ? 0 : StringComparer.Ordinal.GetHashCode(Name), Guid is null ? 0 : StringComparer.Ordinal.GetHashCode(Guid), Extra);

    public override readonly string ToString() => "Name: " + Name + " Guid: " + Guid + " Extra: " + (Extra ? "True" : "False");
}
