namespace EngineDI;

/// <summary>
/// Marks a public settable property that the container fills at build-up, optionally from the
/// registration of that name.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class DependencyAttribute : Attribute
{
    public DependencyAttribute()
    {
    }

    public DependencyAttribute(string name) => Name = name;

    /// <summary>The registration name, or null for the unnamed registration.</summary>
    public string? Name { get; }
}
