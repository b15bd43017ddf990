namespace Korvo.Generic.Extensions;

/// <summary>Counting loops and small helpers on integers.</summary>
public static class IntExtensions
{
    public static void Times(this int n, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var i = 0; i < n; i++)
        {
            action();
        }
    }

    public static void Times(this int n, Action<int> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var i = 0; i < n; i++)
        {
            action(i);
        }
    }

    /// <summary>Calls the action for every integer from <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public static void To(this int from, int to, Action<int> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var i in from.EnumerateTo(to))
        {
            action(i);
        }
    }

    /// <summary>The integers from <paramref name="from"/> to <paramref name="to"/>, both included, upward or downward.</summary>
    public static IEnumerable<int> EnumerateTo(this int from, int to)
    {
        // Counted by steps, so the end of the int range cannot wrap around.
        var step = to >= from ? 1 : -1;
        var count = Math.Abs((long)to - from);
        for (long k = 0; k <= count; k++)
        {
            yield return (int)(from + (k * step));
        }
    }

    public static int PositiveOrZero(this int v) => v < 0 ? 0 : v;

    /// <summary><paramref name="x"/> limited to the bounds, which may come in either order.</summary>
    public static int Clamp(this int x, int first, int second) =>
        first <= second
            ? (x < first ? first : x > second ? second : x)
            : (x > first ? first : x < second ? second : x);
}
