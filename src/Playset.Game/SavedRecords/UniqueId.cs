namespace Korvo.State;

/// <summary>
/// The identity of a saved object: its node name, its guid, and whether the spawner made it at run
/// time. Two ids are equal when all three are (texts compared ordinally).
/// </summary>
[Serializable]
public struct UniqueId : IEquatable<UniqueId>
{
    private static readonly System.Guid NameSpace = new("2f0c1a9e-7d4b-5c3e-9a61-0b8e4d2c7f15");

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

    /// <summary>
    /// A guid in the saved form that the same text always gives (name-based, version 5), for objects
    /// that must keep one identity without a scene listing it.
    /// </summary>
    public static string NameBasedGuid(string text)
    {
        var name = System.Text.Encoding.UTF8.GetBytes(text);
        var input = new byte[16 + name.Length];
        NameSpace.TryWriteBytes(input.AsSpan(0, 16), bigEndian: true, out _);
        name.CopyTo(input, 16);
        var hash = System.Security.Cryptography.SHA1.HashData(input);
        hash[6] = (byte)((hash[6] & 0x0F) | 0x50);
        hash[8] = (byte)((hash[8] & 0x3F) | 0x80);
        return new System.Guid(hash.AsSpan(0, 16), bigEndian: true).ToString("D");
    }

    public readonly bool Equals(UniqueId other) =>
        string.Equals(Name, other.Name, StringComparison.Ordinal)
        && string.Equals(Guid, other.Guid, StringComparison.Ordinal)
        && Extra == other.Extra;

    public override readonly bool Equals(object? obj) => obj is UniqueId other && Equals(other);

    public override readonly int GetHashCode() =>
        HashCode.Combine(Name is null ? 0 : StringComparer.Ordinal.GetHashCode(Name), Guid is null ? 0 : StringComparer.Ordinal.GetHashCode(Guid), Extra);

    public override readonly string ToString() => "Name: " + Name + " Guid: " + Guid + " Extra: " + (Extra ? "True" : "False");
}
