/*
 * Holds two separate event classes, one without a value and one that passes a value to its
 * receivers. Each keeps code listeners in a list that is not serialized and is created on the
 * first add, beside the public Calls list. Invoke runs the listeners in the order they were added,
 * then the calls.
 */
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>A control's event: listeners added by code, then the calls content set up.</summary>
[Serializable]
public class UiEvent
{
    public List<PersistentCall> Calls = new();

    [NonSerialized]
    private List<Action>? _listeners;

    public void AddListener(Action listener) => (_listeners ??= new()).Add(listener);

    /// <summary>
    /// Removes one matching entry, so a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    /// <summary>
    /// Leaves Calls in place; they still run on Invoke.
    /// </summary>
    public void RemoveAllListeners() => _listeners?.Clear();

    /// <summary>Calls everyone; a listener that throws is logged and the rest still hear it.</summary>
    public void Invoke(Node? owner = null)
    {
        // Runs over a copy, so a listener may add or remove listeners meanwhile; the change counts
        // from the next Invoke.
        foreach (var listener in _listeners?.ToArray() ?? [])
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, owner);
            }
        }

        foreach (var call in Calls.ToArray())
        {
            call.Invoke(null, owner);
        }
    }
}

/// <summary>A control's event that carries its new value.</summary>
[Serializable]
public class UiEvent<T>
{
    public List<PersistentCall> Calls = new();

    [NonSerialized]
    private List<Action<T>>? _listeners;

    public void AddListener(Action<T> listener) => (_listeners ??= new()).Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    public void Invoke(T value, Node? owner = null)
    {
        foreach (var listener in _listeners?.ToArray() ?? [])
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, owner);
            }
        }

        // Copied after the listeners have run, so calls they added or removed are already taken
        // into account.
        foreach (var call in Calls.ToArray())
        {
            call.Invoke(value, owner);
        }
    }
}
