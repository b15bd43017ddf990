namespace Korvo.Generic.Monads;

/// <summary>Sequence operations that let an absent sequence pass through, so calls can be chained.</summary>
public static class MaybeIEnumerable
{
    /// <summary>Calls the action on each element; gives back the sequence itself (absent stays absent).</summary>
    public static IEnumerable<T>? ForEach<T>(this IEnumerable<T>? source, Action<T> action)
    {
        if (source is null)
        {
            return null;
        }

        foreach (var item in source)
        {
            action(item);
        }

        return source;
    }

    /// <summary>As <see cref="ForEach{T}(IEnumerable{T}?, Action{T})"/>, with a zero-based index.</summary>
    public static IEnumerable<T>? ForEach<T>(this IEnumerable<T>? source, Action<T, int> action)
    {
        if (source is null)
        {
            return null;
        }

        var index = 0;
        foreach (var item in source)
        {
            action(item, index++);
        }

        return source;
    }

    /// <summary>A lazy projection; the function runs anew at every walk of the result.</summary>
    public static IEnumerable<TResult>? Map<T, TResult>(this IEnumerable<T>? source, Func<T, TResult> function) =>
        source?.Select(function);

    /// <summary>The element at the index, or the default past the end; a negative index raises.</summary>
    public static T ByIndex<T>(this IEnumerable<T> source, int index)
    {
        ArgumentNullException.ThrowIfNull(source);
        var list = source as IList<T> ?? source.ToList();
        return list.Count < index + 1 ? default! : list[index];
    }
}
