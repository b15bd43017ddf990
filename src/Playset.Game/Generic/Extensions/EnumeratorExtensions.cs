using System.Collections;

namespace Korvo.Generic.Extensions;

/// <summary>Runs an enumerator to its end; the enumerator is not closed.</summary>
public static class EnumeratorExtensions
{
    public static void Enumerate<T>(this IEnumerator<T> enumerator, Action<T>? action)
    {
        while (enumerator.MoveNext())
        {
            action?.Invoke(enumerator.Current);
        }
    }

    public static void Enumerate(this IEnumerator enumerator, Action<object?>? action)
    {
        while (enumerator.MoveNext())
        {
            action?.Invoke(enumerator.Current);
        }
    }
}
