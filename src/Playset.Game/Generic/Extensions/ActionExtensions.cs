/*
 * Raises callbacks that may be null and joins two into one. Dispatch skips a null callback,
 * whereas CombineWith tests its arguments only when the combined callback runs, so a null second
 * throws after first has run.
 */
namespace Korvo.Generic.Extensions;

/// <summary>Absent-safe raising and composing of callbacks.</summary>
public static class ActionExtensions
{
    /// <summary>
    /// Being an extension method, this can be called on null; an exception from one handler reaches
    /// the caller and skips the handlers after it.
    /// </summary>
    public static void Dispatch(this Action? callback) => callback?.Invoke();

    public static void Dispatch<TA>(this Action<TA>? callback, TA a) => callback?.Invoke(a);

    public static void Dispatch<TA, TB>(this Action<TA, TB>? callback, TA a, TB b) => callback?.Invoke(a, b);

    public static void Dispatch<TA, TB, TC>(this Action<TA, TB, TC>? callback, TA a, TB b, TC c) => callback?.Invoke(a, b, c);

    /// <summary>A callback running <paramref name="first"/> and then <paramref name="second"/>.</summary>
    public static Action CombineWith(this Action? first, Action? second) => () =>
    {
        (first ?? throw new NullReferenceException(nameof(first))).Invoke();
        (second ?? throw new NullReferenceException(nameof(second))).Invoke();
    };
}
