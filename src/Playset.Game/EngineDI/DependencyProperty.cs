using System.Reflection;

namespace EngineDI;

/// <summary>One dependency property of a class: its name, declared type, registration name and setter.</summary>
internal sealed class DependencyProperty
{
    private static readonly MethodInfo s_makeSetter =
        typeof(DependencyProperty).GetMethod(nameof(MakeSetter), BindingFlags.NonPublic | BindingFlags.Static)!;

    public DependencyProperty(PropertyInfo property, string? registrationName)
    {
        Name = property.Name;
        Type = property.PropertyType;
        RegistrationName = registrationName;
        Set = (Action<object, object?>)s_makeSetter
            .MakeGenericMethod(property.DeclaringType!, property.PropertyType)
            .Invoke(null, [property.SetMethod!])!;
    }

    public string Name { get; }

    public Type Type { get; }

    public string? RegistrationName { get; }

    /// <summary>Sets the property; absent becomes the type's default.</summary>
    public Action<object, object?> Set { get; }

    // A typed delegate is many times faster than PropertyInfo.SetValue on every build-up.
    private static Action<object, object?> MakeSetter<TOwner, TValue>(MethodInfo setter)
        where TOwner : class
    {
        var typed = setter.CreateDelegate<Action<TOwner, TValue>>();
        return (owner, value) => typed((TOwner)owner, value is null ? default! : (TValue)value);
    }
}
