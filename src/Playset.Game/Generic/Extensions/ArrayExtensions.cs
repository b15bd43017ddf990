namespace Korvo.Generic.Extensions;

/// <summary>Filling, shuffling and stable sorting of arrays.</summary>
public static class ArrayExtensions
{
    public static void Fill<T>(this T[] array, T value) => ListExtensions.Fill(array, value);

    public static void Fill<T>(this T[] array, Func<T> generator) => ListExtensions.Fill(array, generator);

    public static void Fill<T>(this T[] array, Func<int, T> generator) => ListExtensions.Fill(array, generator);

    /// <summary>Swaps each position, first to last, with a position drawn over the whole length.</summary>
    public static void Shuffle<T>(this T[] array) => ListExtensions.Shuffle(array);

    public static void Shuffle<T>(this T[] array, int startIndex, int endIndex) => ListExtensions.Shuffle(array, startIndex, endIndex);

    /// <summary>Insertion sort in place; elements that compare equal keep their order.</summary>
    public static void StableSort<T>(this T[] array, Comparison<T> comparison)
    {
        for (var i = 1; i < array.Length; i++)
        {
            var item = array[i];
            var j = i - 1;
            while (j >= 0 && comparison(array[j], item) >= 1)
            {
                array[j + 1] = array[j];
                j--;
            }

            array[j + 1] = item;
        }
    }
}
