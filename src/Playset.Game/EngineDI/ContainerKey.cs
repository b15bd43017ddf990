namespace EngineDI;

/// <summary>
/// What a registration is filed under: an exact type and an optional name. A base type, an
/// interface, another spelling of the name or an empty name are all different keys.
/// </summary>
internal sealed class ContainerKey : IEquatable<ContainerKey>
{
    public ContainerKey(Type type)
        : this(type, null)
    {
    }

    public ContainerKey(Type type, string? name)
    {
        Type = type;
        Name = name;
    }

    public Type Type { get; }

    public string? Name { get; }

    public static bool operator ==(ContainerKey? left, ContainerKey? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(ContainerKey? left, ContainerKey? right) => !(left == right);

    public bool Equals(ContainerKey? other) =>
        other is not null
        && (ReferenceEquals(this, other) || (Type == other.Type && string.Equals(Name, other.Name, StringComparison.Ordinal)));

    public override bool Equals(object? obj) => obj is ContainerKey key && Equals(key);

    public override int GetHashCode()
    {
        unchecked
        {
            return ((Type?.GetHashCode() ?? 0) * 397) ^ (Name?.GetHashCode(StringComparison.Ordinal) ?? 0);
        }
    }
}
