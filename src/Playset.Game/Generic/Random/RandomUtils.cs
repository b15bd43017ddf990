using Korvo.Generic.Extensions;

namespace Korvo.Generic;

/// <summary>The one shared generator and the picks drawn from it.</summary>
public static class RandomUtils
{
    /// <summary>The process-wide generator every pick without its own generator draws from.</summary>
    public static System.Random Random { get; private set; } = new();

    /// <summary>Replaces the shared generator with a seeded one, so a test can replay its draws.</summary>
    public static void Seed(int seed) => Random = new System.Random(seed);

    public static int Next() => Random.Next();

    public static int Next(int max) => RandomExtensions.Next(Random, max);

    public static float NextFloat() => Random.NextFloat();

    public static float Range(float min, float max) => Random.Range(min, max);

    public static int Range(int min, int max) => Random.Range(min, max);

    public static int Range(int min, int max, Func<int, int> weight) => Random.Range(min, max, weight);

    public static T Enum<T>()
        where T : struct, System.Enum => Random.Enum<T>();

    public static T Enum<T>(Func<T, int> weight)
        where T : struct, System.Enum => Random.Enum(weight);

    /// <summary>A value chosen with probability weight / total over the pairs with positive weight.</summary>
    public static T GetRandomWeightedValue<T>(IEnumerable<KorvoTuple<T, int>> pairs)
    {
        var copy = pairs.ToArray();

        // Only positive weights count towards the total: a sum that took negative weights in would
        // leave the last values out of reach, or go below zero and make the draw itself fail.
        var total = 0;
        foreach (var pair in copy)
        {
            if (pair.Second > 0)
            {
                total += pair.Second;
            }
        }

        if (total <= 0)
        {
            return default!;
        }

        copy.Shuffle();
        return GetValueForRangeOrDefault(copy, Range(0, total));
    }

    /// <summary>The value whose interval, laid end to end over the positive weights, holds <paramref name="draw"/>.</summary>
    public static T GetValueForRangeOrDefault<T>(IEnumerable<KorvoTuple<T, int>> pairs, int draw)
    {
        var lower = 0;
        foreach (var pair in pairs)
        {
            if (pair.Second <= 0)
            {
                continue;
            }

            var upper = lower + pair.Second;
            if (draw >= lower && draw < upper)
            {
                return pair.First;
            }

            lower = upper;
        }

        return default!;
    }
}
