/*
 * Overwrites node values in place from the head, leaving the node count unchanged, or unlinks
 * matching nodes while the caller enumerates.
 */
namespace Korvo.Generic.Extensions;

/// <summary>Filling and fetching on linked lists.</summary>
public static class LinkedListExtensions
{
    public static void Fill<T>(this LinkedList<T> list, T value)
    {
        for (var node = list.First; node is not null; node = node.Next)
        {
            node.Value = value;
        }
    }

    public static void Fill<T>(this LinkedList<T> list, Func<T> generator)
    {
        for (var node = list.First; node is not null; node = node.Next)
        {
            node.Value = generator();
        }
    }

    public static void Fill<T>(this LinkedList<T> list, Func<int, T> generator)
    {
        var i = 0;
        for (var node = list.First; node is not null; node = node.Next)
        {
            node.Value = generator(i++);
        }
    }

    /// <summary>Lazily yields the matching values, unlinking each node as its value is yielded.</summary>
    public static IEnumerable<T> Fetch<T>(this LinkedList<T> list, Func<T, bool> predicate)
    {
        var node = list.First;
        while (node is not null)
        {
            // Read before the removal: Remove clears the node's links, so reading Next afterwards
            // would give null and end the walk at the first match.
            var next = node.Next;
            if (predicate(node.Value))
            {
                list.Remove(node);
                // Nodes beyond the point where the caller stops enumerating are neither tested nor
                // removed.
                yield return node.Value;
            }

            node = next;
        }
    }
}
