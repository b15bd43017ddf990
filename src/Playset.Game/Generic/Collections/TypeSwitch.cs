namespace Korvo.Generic;

/// <summary>Runs the first case whose target type fits a given type.</summary>
public static class TypeSwitch
{
    /// <summary>One case: a default case, or a target type with the action to run.</summary>
    public sealed class CaseInfo
    {
        public bool IsDefault { get; set; }

        public Type? Target { get; set; }

        public Action<object?> Action { get; set; } = static _ => { };
    }

    public static CaseInfo Case<T>(Action action) => new() { Target = typeof(T), Action = _ => action() };

    /// <summary>
    /// A case handing its action the switched value as a <typeparamref name="T"/>; when that value is
    /// no <typeparamref name="T"/> (the switched type itself only is one for type-describing targets)
    /// the action gets the default instead of a failed cast.
    /// </summary>
    public static CaseInfo Case<T>(Action<T?> action) => new() { Target = typeof(T), Action = x => action(x is T t ? t : default) };

    public static CaseInfo Default(Action action) => new() { IsDefault = true, Action = _ => action() };

    /// <summary>Runs the first case that is a default or whose target is assignable from <paramref name="type"/>.</summary>
    public static void Do(Type type, params CaseInfo[] cases)
    {
        foreach (var info in cases)
        {
            if (info.IsDefault || (info.Target is not null && info.Target.IsAssignableFrom(type)))
            {
                info.Action(type);
                return;
            }
        }
    }
}
