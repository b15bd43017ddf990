using System.Reflection;

namespace Playset.Game.Tests.Manipulation.Kinds;

/// <summary>Sets the private fields that scenes and templates fill, for objects built in code.</summary>
internal static class Fields
{
    public static T Set<T>(T target, string name, object? value)
        where T : class
    {
        for (var type = target.GetType(); type is not null; type = type.BaseType)
        {
            if (type.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly) is { } field)
            {
                field.SetValue(target, value);
                return target;
            }
        }

        throw new MissingFieldException(target.GetType().Name, name);
    }
}
