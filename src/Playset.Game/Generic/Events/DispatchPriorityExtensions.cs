using System.Reflection;

namespace Korvo.Generic;

/// <summary>
/// Runs a multicast callback's handlers ordered by their <see cref="DispatchPriorityAttribute"/>;
/// equal priorities keep subscription order. The order is taken afresh at every dispatch.
/// </summary>
public static class DispatchPriorityExtensions
{
    public static void PriorityDispatch(this Action? callback)
    {
        foreach (var handler in Ordered(callback))
        {
            ((Action)handler)();
        }
    }

    public static void PriorityDispatch<TA>(this Action<TA>? callback, TA a)
    {
        foreach (var handler in Ordered(callback))
        {
            ((Action<TA>)handler)(a);
        }
    }

    public static void PriorityDispatch<TA, TB>(this Action<TA, TB>? callback, TA a, TB b)
    {
        foreach (var handler in Ordered(callback))
        {
            ((Action<TA, TB>)handler)(a, b);
        }
    }

    /// <summary>Runs the handlers in priority order until one answers true; whether one did.</summary>
    public static bool PriorityDispatch(this Func<bool>? predicate)
    {
        foreach (var handler in Ordered(predicate))
        {
            if (((Func<bool>)handler)())
            {
                return true;
            }
        }

        return false;
    }

    public static bool PriorityDispatch<TA>(this Func<TA, bool>? predicate, TA a)
    {
        foreach (var handler in Ordered(predicate))
        {
            if (((Func<TA, bool>)handler)(a))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<Delegate> Ordered(Delegate? callback)
    {
        if (callback is null)
        {
            return [];
        }

        var handlers = callback.GetInvocationList();
        var priorities = new int[handlers.Length];
        var marked = false;
        for (var i = 0; i < handlers.Length; i++)
        {
            if (handlers[i].Method.GetCustomAttribute<DispatchPriorityAttribute>() is { } mark)
            {
                priorities[i] = mark.Priority;
                marked = true;
            }
        }

        // A stable sort keeps subscription order among equal priorities.
        return marked ? handlers.Select((h, i) => (h, i)).OrderBy(x => priorities[x.i]).Select(x => x.h) : handlers;
    }
}
