using System.Collections;

namespace Playset.Platform.Scene;

/// <summary>
/// The members of a registry in the order they joined, each once, for registries that thousands join
/// and leave one at a time (every behaviour of a crowded node registers on its own): asking, joining
/// and leaving cost the same however many are in. A member that leaves leaves a gap that is closed up
/// once the gaps outnumber the members, so the order stays the joining order.
/// </summary>
internal sealed class OrderedSet<T> : IReadOnlyCollection<T>
    where T : class
{
    private readonly List<T?> _slots = new();
    private readonly Dictionary<T, int> _slotOf = new(ReferenceEqualityComparer.Instance);

    public int Count => _slotOf.Count;

    public bool Contains(T item) => _slotOf.ContainsKey(item);

    /// <summary>Appends <paramref name="item"/>; false when it is a member already.</summary>
    public bool Add(T item)
    {
        if (!_slotOf.TryAdd(item, _slots.Count))
        {
            return false;
        }

        _slots.Add(item);
        return true;
    }

    /// <summary>Takes <paramref name="item"/> out; false when it was no member.</summary>
    public bool Remove(T item)
    {
        if (!_slotOf.Remove(item, out var slot))
        {
            return false;
        }

        _slots[slot] = null;
        if (_slots.Count - _slotOf.Count > Math.Max(16, _slotOf.Count))
        {
            CloseGaps();
        }

        return true;
    }

    public void Clear()
    {
        _slots.Clear();
        _slotOf.Clear();
    }

    /// <summary>The members in order, as a copy a walk may outlive.</summary>
    public T[] ToArray()
    {
        var members = new T[_slotOf.Count];
        var i = 0;
        foreach (var item in this)
        {
            members[i++] = item;
        }

        return members;
    }

    /// <summary>A walk that allocates nothing: transforms walk their watchers on every move.</summary>
    public Enumerator GetEnumerator() => new(_slots);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void CloseGaps()
    {
        var kept = 0;
        for (var i = 0; i < _slots.Count; i++)
        {
            if (_slots[i] is { } item)
            {
                _slots[kept] = item;
                _slotOf[item] = kept++;
            }
        }

        _slots.RemoveRange(kept, _slots.Count - kept);
    }

    public struct Enumerator(List<T?> slots) : IEnumerator<T>
    {
        private List<T?>.Enumerator _inner = slots.GetEnumerator();

        public readonly T Current => _inner.Current!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (_inner.MoveNext())
            {
                if (_inner.Current is not null)
                {
                    return true;
                }
            }

            return false;
        }

        void IEnumerator.Reset() => throw new NotSupportedException();

        public readonly void Dispose()
        {
        }
    }
}
