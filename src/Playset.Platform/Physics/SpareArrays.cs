using System.Numerics;
using System.Runtime.CompilerServices;

namespace Playset.Platform.Physics;

/// <summary>
/// Arrays their owners are done with, kept for later takers on the same thread: a taker gets the smallest
/// spare that holds what it needs, else a new one a little roomier, so that owners of about the same size
/// take each other's. A spare may be longer than asked for and hold old values past what its giver used.
/// </summary>
internal static class SpareArrays<T>
{
    private const int Limit = 8;

    [ThreadStatic]
    private static T[]?[]? s_spares;

    /// <summary>An array of at least <paramref name="n"/> elements.</summary>
    public static T[] Take(int n)
    {
        if (n == 0)
        {
            return [];
        }

        var best = -1;
        if (s_spares is { } spares)
        {
            for (var i = 0; i < spares.Length; i++)
            {
                if (spares[i] is { } array && array.Length >= n && (best < 0 || array.Length < spares[best]!.Length))
                {
                    best = i;
                }
            }

            if (best >= 0)
            {
                var taken = spares[best]!;
                spares[best] = null;
                return taken;
            }
        }

        return new T[(int)Math.Min(Array.MaxLength, BitOperations.RoundUpToPowerOf2((uint)Math.Max(n, 16)))];
    }

    /// <summary>
    /// Keeps the array, of which the first <paramref name="used"/> were in use, for a later taker: in a free
    /// place, else over a smaller spare. What it refers to is cleared, so that a spare keeps nothing alive.
    /// </summary>
    public static void Give(T[] array, int used)
    {
        if (array.Length == 0)
        {
            return;
        }

        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            Array.Clear(array, 0, used);
        }

        var spares = s_spares ??= new T[Limit][];
        var smallest = 0;
        for (var i = 0; i < spares.Length; i++)
        {
            if (spares[i] is null)
            {
                spares[i] = array;
                return;
            }

            if (spares[i]!.Length < spares[smallest]!.Length)
            {
                smallest = i;
            }
        }

        if (spares[smallest]!.Length < array.Length)
        {
            spares[smallest] = array;
        }
    }
}
