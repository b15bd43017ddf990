using System.Text;

namespace Korvo.Generic.Extensions;

/// <summary>Sequence helpers: sorting into new lists, dictionaries from tuples, text forms and random elements.</summary>
public static class EnumerableExtensions
{
    // Append and Prepend are plain static calls: as extensions they would clash with the standard
    // sequence operators of the same shape wherever both namespaces are imported.

    /// <summary>Lazy: the source's elements, then <paramref name="element"/>.</summary>
    public static IEnumerable<T> Append<T>(IEnumerable<T> source, T element)
    {
        foreach (var item in source)
        {
            yield return item;
        }

        yield return element;
    }

    /// <summary>Lazy: <paramref name="element"/>, then the source's elements.</summary>
    public static IEnumerable<T> Prepend<T>(IEnumerable<T> source, T element)
    {
        yield return element;
        foreach (var item in source)
        {
            yield return item;
        }
    }

    public static List<T>? Sort<T>(this IEnumerable<T>? source)
    {
        if (source is null)
        {
            return null;
        }

        var list = new List<T>(source);
        list.Sort();
        return list;
    }

    public static List<T>? Sort<T, TKey>(this IEnumerable<T>? source, Func<T, TKey> selector)
    {
        var comparer = Comparer<TKey>.Default;
        return source.Sort((a, b) => comparer.Compare(selector(a), selector(b)));
    }

    public static List<T>? Sort<T>(this IEnumerable<T>? source, Comparison<T> comparison)
    {
        if (source is null)
        {
            return null;
        }

        var list = new List<T>(source);
        list.Sort(comparison);
        return list;
    }

    public static Dictionary<TKey, TValue>? ToDictionary<TKey, TValue>(this IEnumerable<KorvoTuple<TKey, TValue>>? pairs)
        where TKey : notnull
    {
        if (pairs is null)
        {
            return null;
        }

        var result = new Dictionary<TKey, TValue>();
        foreach (var pair in pairs)
        {
            result.Add(pair.First, pair.Second);
        }

        return result;
    }

    public static ImmutableDictionary<TKey, TValue> ToImmutableDictionary<T, TKey, TValue>(
        this IEnumerable<T> source, Func<T, TKey> keySelector, Func<T, TValue> valueSelector)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(source);
        return new ImmutableDictionary<TKey, TValue>(source.ToDictionary(keySelector, valueSelector));
    }

    /// <summary>begin, the elements' texts joined by the separator, end; absent parts add nothing.</summary>
    public static string? ShowAsString<T>(this IEnumerable<T>? source, string? separator, string? begin, string? end)
    {
        if (source is null)
        {
            return null;
        }

        var text = new StringBuilder(begin);
        var first = true;
        foreach (var item in source)
        {
            if (!first)
            {
                text.Append(separator);
            }

            first = false;
            text.Append(item?.ToString());
        }

        return text.Append(end).ToString();
    }

    public static string? ShowAsString<T>(this IEnumerable<T>? source) => source.ShowAsString(",", "[", "]");

    /// <summary>The AND of every flag, each one evaluated; an empty sequence has no answer and raises.</summary>
    public static bool AggregateBools(this IEnumerable<bool> source) => source.Aggregate((a, b) => a & b);

    public static T RandomElement<T>(this IEnumerable<T> elements) => RandomUtils.Random.Element(elements);

    public static T RandomElement<T>(this IEnumerable<T> elements, Func<T, int> weight) => RandomUtils.Random.Element(elements, weight);

    public static int RandomIndex<T>(this IEnumerable<T> elements, Func<T, int> weight) => RandomUtils.Random.ElementIndex(elements, weight);
}
