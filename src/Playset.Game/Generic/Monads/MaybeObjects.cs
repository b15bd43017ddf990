namespace Korvo.Generic.Monads;

/// <summary>Transformations of a single object that let an absent object pass through.</summary>
public static class MaybeObjects
{
    /// <summary>The object, or what <paramref name="producer"/> makes when it is absent.</summary>
    public static T Recover<T>(this T? source, Func<T> producer)
        where T : class => source ?? producer();

    public static TResult Return<T, TResult>(this T? source, Func<T, TResult> function, TResult fallback)
        where T : class => source is null ? fallback : function(source);

    /// <summary>The object as a <typeparamref name="TResult"/> when it is one, else the fallback; never a cast failure.</summary>
    public static TResult ToType<TResult>(this object? source, TResult fallback) => source is TResult result ? result : fallback;

    public static T? Do<T>(this T? source, Action<T> action)
        where T : class
    {
        if (source is not null)
        {
            action(source);
        }

        return source;
    }

    public static T? If<T>(this T? source, Func<T, bool> condition, T? fallback)
        where T : class => source is not null && condition(source) ? source : fallback;
}
