namespace Korvo.BuildUtils.Attributes;

/// <summary>Marks a member whose value the build tools clear before shipping.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = true)]
public sealed class EraseOnBuildAttribute(object? variable) : Attribute
{
    public object? Variable = variable;
}

/// <summary>An object that clears its own build-only data when the build tools ask.</summary>
public interface IEraseOnBuild
{
    void EraseOnBuild();
}
