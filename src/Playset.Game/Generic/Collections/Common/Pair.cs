namespace Korvo.Common;

/// <summary>A mutable pair shared by reference; filled through its properties.</summary>
public sealed class Pair<TFirst, TSecond>
{
    public TFirst First { get; set; } = default!;

    public TSecond Second { get; set; } = default!;

    /// <summary><see cref="First"/> when it is a <typeparamref name="T"/>, else <see cref="Second"/> when it is one, else the default.</summary>
    public T Get<T>()
    {
        if (First is T first)
        {
            return first;
        }

        if (Second is T second)
        {
            return second;
        }

        return default!;
    }
}
