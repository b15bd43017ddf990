using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Generic.Monads;

/// <summary>Guards that return their argument, so they can wrap it in place.</summary>
public static class ArgumentCheck
{
    /// <summary>Raises the exception made from the value when the condition fails.</summary>
    public static T Check<T>(this T value, Func<T, bool> condition, Func<T, Exception> exceptionFactory) =>
        condition(value) ? value : throw exceptionFactory(value);

    /// <summary>Logs the message made from the value as an error when the condition fails; never raises.</summary>
    public static T Check<T>(this T value, Func<T, bool> condition, Func<T, string> message)
    {
        if (!condition(value))
        {
            Log.Error(message(value));
        }

        return value;
    }

    public static T CheckNull<T>(this T? value, Exception exception)
        where T : class => value ?? throw exception;

    public static T CheckNull<T>(this T? value, Func<Exception> exceptionFactory)
        where T : class => value ?? throw exceptionFactory();

    /// <summary>Logs <paramref name="logText"/> as an error when the value is absent, on the context while it exists.</summary>
    public static T? CheckNull<T>(this T? value, string logText, object? context)
        where T : class
    {
        if (value is null)
        {
            var live = context is EngineObject engineObject ? (EngineObject.Exists(engineObject) ? context : null) : context;
            Log.Error(logText, live);
        }

        return value;
    }
}
