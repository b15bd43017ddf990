namespace Korvo.Generic.Extensions;

/// <summary>Filling, shuffling and fetching on lists.</summary>
public static class ListExtensions
{
    public static void Fill<T>(this IList<T> list, T value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i] = value;
        }
    }

    public static void Fill<T>(this IList<T> list, Func<T> generator)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i] = generator();
        }
    }

    public static void Fill<T>(this IList<T> list, Func<int, T> generator)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i] = generator(i);
        }
    }

    /// <summary>Swaps each position, first to last, with a position drawn over the whole length.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            Swap(list, i, RandomUtils.Next(count));
        }
    }

    /// <summary>Swaps each position of [start, end) with a partner drawn from that range; the range is clipped to the list.</summary>
    public static void Shuffle<T>(this IList<T> list, int startIndex, int endIndex)
    {
        var count = list.Count;
        if (count == 0)
        {
            return;
        }

        var start = Math.Min(Math.Max(startIndex, 0), count - 1);
        var end = Math.Max(Math.Min(endIndex, count), start);
        for (var i = start; i < end; i++)
        {
            Swap(list, i, RandomUtils.Range(start, end));
        }
    }

    /// <summary>Lazily yields the matching elements, removing each from the list as it is yielded.</summary>
    public static IEnumerable<T> Fetch<T>(this IList<T> list, Func<T, bool> predicate)
    {
        var i = 0;
        while (i < list.Count)
        {
            var item = list[i];
            if (predicate(item))
            {
                list.RemoveAt(i);
                yield return item;
            }
            else
            {
                i++;
            }
        }
    }

    public static bool IsEmpty<T>(this IList<T> list) => list.Count == 0;

    internal static void Swap<T>(IList<T> list, int a, int b) => (list[a], list[b]) = (list[b], list[a]);
}
