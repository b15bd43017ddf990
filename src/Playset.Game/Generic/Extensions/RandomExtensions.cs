namespace Korvo.Generic.Extensions;

/// <summary>Uniform and weighted picks drawn from a given generator.</summary>
public static class RandomExtensions
{
    /// <summary>The next non-negative integer modulo <paramref name="max"/>; max 0 leaves it unreduced.</summary>
    public static int Next(this System.Random r, int max)
    {
        var value = r.Next();
        return max == 0 ? value : Math.Abs(value % max);
    }

    public static float NextFloat(this System.Random r)
    {
        // A double just below 1 can round up to 1f; keep the result inside [0, 1).
        var value = (float)r.NextDouble();
        return value < 1f ? value : 0.99999994f;
    }

    public static bool NextBool(this System.Random r) => r.NextDouble() >= 0.5;

    /// <summary>(max − min) × a draw in [0, 1) + min; min above max draws in the reversed interval.</summary>
    public static float Range(this System.Random r, float min, float max) => ((max - min) * (float)r.NextDouble()) + min;

    /// <summary>An integer in [min, max); min when the two are equal.</summary>
    public static int Range(this System.Random r, int min, int max) => r.Next(min, max);

    /// <summary>A weighted integer of [min, max); −1 when the range is empty or the weights add up to nothing.</summary>
    public static int Range(this System.Random r, int min, int max, Func<int, int> weight) =>
        min >= max ? -1 : WeightedIndex(r, Enumerable.Range(min, max - min), weight, static (i, _) => i);

    public static T Element<T>(this System.Random r, IEnumerable<T> elements)
    {
        var list = elements as IList<T> ?? elements.ToList();
        return list.Count == 0 ? default! : list[r.Next(0, list.Count)];
    }

    public static T Element<T>(this System.Random r, IEnumerable<T> elements, Func<T, int> weight)
    {
        var list = elements as IList<T> ?? elements.ToList();
        var index = r.ElementIndex(list, weight);
        return index < 0 ? default! : list[index];
    }

    public static int ElementIndex<T>(this System.Random r, IEnumerable<T> elements, Func<T, int> weight) =>
        WeightedIndex(r, elements, weight, static (_, index) => index);

    public static T Enum<T>(this System.Random r)
        where T : struct, System.Enum
    {
        var values = System.Enum.GetValues<T>();
        if (values.Length == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(T), typeof(T).Name + " has no members");
        }

        return values[r.Next(0, values.Length)];
    }

    public static T Enum<T>(this System.Random r, Func<T, int> weight)
        where T : struct, System.Enum
    {
        var values = System.Enum.GetValues<T>();
        var index = r.ElementIndex(values, weight);
        return index < 0 ? default : values[index];
    }

    /// <summary>
    /// Sums the weights once, draws in [0, total) and walks again to the first candidate whose
    /// running sum passes the draw; zero weights are never chosen.
    /// </summary>
    private static int WeightedIndex<T>(System.Random r, IEnumerable<T> candidates, Func<T, int> weight, Func<T, int, int> result)
    {
        var total = 0;
        foreach (var candidate in candidates)
        {
            total += weight(candidate);
        }

        if (total <= 0)
        {
            return -1;
        }

        var draw = r.Next(0, total);
        var sum = 0;
        var index = 0;
        foreach (var candidate in candidates)
        {
            sum += weight(candidate);
            if (sum > draw)
            {
                return result(candidate, index);
            }

            index++;
        }

        return -1;
    }
}
