namespace Korvo.Generic;

/// <summary>
/// A lock held by any number of owners, held weakly: it reports through <see cref="Changed"/> when
/// it becomes held and when it becomes free. An owner that ceases to exist stops counting at the
/// next <see cref="Lock"/> or <see cref="Unlock"/>.
/// </summary>
public sealed class MultiLock
{
    private readonly List<WeakReference<object>> _keys = new();

    /// <summary>Raised with true when the lock becomes held and false when it becomes free.</summary>
    public event Action<bool>? Changed;

    /// <summary>Whether any entry is held, dead ones not yet dropped included.</summary>
    public bool IsLocked => _keys.Count > 0;

    /// <summary>Adds the owner; true when this made a free lock held.</summary>
    public bool Lock(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var wasLocked = IsLocked;
        Cleanup();
        if (!IsLockedBy(key))
        {
            _keys.Add(new WeakReference<object>(key));
        }

        return Report(wasLocked, IsLocked);
    }

    /// <summary>Removes the owner; true when this made a held lock free.</summary>
    public bool Unlock(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var wasLocked = IsLocked;
        Cleanup();
        _keys.RemoveAll(k => k.TryGetTarget(out var target) && ReferenceEquals(target, key));
        return Report(wasLocked, IsLocked);
    }

    public bool Toggle(bool unlock, object key) => unlock ? Unlock(key) : Lock(key);

    public bool IsLockedBy(object? key) =>
        key is not null && _keys.Exists(k => k.TryGetTarget(out var target) && ReferenceEquals(target, key));

    /// <summary>Drops the entries whose owner no longer exists.</summary>
    public void Cleanup() => _keys.RemoveAll(static k => !k.TryGetTarget(out _));

    public static bool operator true(MultiLock multiLock) => multiLock.IsLocked;

    public static bool operator false(MultiLock multiLock) => !multiLock.IsLocked;

    public static implicit operator bool(MultiLock multiLock) => multiLock.IsLocked;

    public static MultiLock operator +(MultiLock multiLock, object key)
    {
        multiLock.Lock(key);
        return multiLock;
    }

    public static MultiLock operator -(MultiLock multiLock, object key)
    {
        multiLock.Unlock(key);
        return multiLock;
    }

    private bool Report(bool wasLocked, bool isLocked)
    {
        if (wasLocked == isLocked)
        {
            return false;
        }

        Changed?.Invoke(isLocked);
        return true;
    }
}
