using System.Reflection;
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>
/// A call a control makes that content sets up: a public method by name on a component, with no
/// argument, the fixed <see cref="Argument"/> (a scene object, boolean, number or text, made fit for
/// the parameter), or the control's own value. Given none of them, a method without parameters is
/// called, else one whose single parameter is a callback gets none (content cannot write code to run).
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public Component? Target;

    public string Method = "";

    /// <summary>Passed to a one-parameter method; without it the control's value is passed.</summary>
    public CallArgument? Argument;

    internal void Invoke(object? eventValue, Node? owner)
    {
        if (!EngineObject.Exists(Target))
        {
            Log.Warning($"{owner?.Name ?? "A control"}: the target of '{Method}' is gone; the call is skipped", owner);
            return;
        }

        var methods = Target!.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m => m.Name == Method).ToArray();
        var nothingGiven = Argument is null && eventValue is null;
        var method = methods.FirstOrDefault(m => m.GetParameters().Length == (nothingGiven ? 0 : 1))
            ?? methods.FirstOrDefault(m => m.GetParameters().Length == 0)
            ?? (nothingGiven ? methods.FirstOrDefault(m => m.GetParameters() is [var only] && typeof(Delegate).IsAssignableFrom(only.ParameterType)) : null);
        if (method is null)
        {
            Log.Error($"{owner?.Name ?? "A control"}: {Target.GetType().FullName} has no public method '{Method}' to call", owner);
            return;
        }

        try
        {
            var parameters = method.GetParameters();
            object?[] arguments = parameters.Length == 0 ? [] : [ArgumentFor(parameters[0].ParameterType, eventValue)];
            method.Invoke(Target, arguments);
        }
        catch (TargetInvocationException e)
        {
            Log.Exception(e.InnerException ?? e, Target);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            Log.Error($"{owner?.Name ?? "A control"}: '{Argument}' is no argument for {Target.GetType().Name}.{Method}: {e.Message}", owner);
        }
    }

    private object? ArgumentFor(Type type, object? eventValue) => CallArgument.Adapt(Argument is null ? eventValue : Argument.Value, type);
}
