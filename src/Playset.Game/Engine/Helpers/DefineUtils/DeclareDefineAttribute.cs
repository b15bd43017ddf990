namespace Korvo.DefineUtils;

/// <summary>Declares a build symbol and what it switches.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = true)]
public sealed class DeclareDefineAttribute(string define, string description) : Attribute
{
    public string Define { get; } = define;

    public string Description { get; } = description;
}
