namespace Playset.Platform.Scene;

/// <summary>Destroy requests waiting for the end of the frame (or for their delay to pass).</summary>
internal sealed class DestroyQueue
{
    private readonly List<(EngineObject Target, float DueTime)> _pending = new();

    public void Add(EngineObject target, float dueTime) => _pending.Add((target, dueTime));

    public void Flush(float now)
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // OnDestroy handlers may ask for more destroys; those wait for the next frame's end.
        var due = new List<EngineObject>();
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].DueTime <= now + 1e-6f)
            {
                due.Add(_pending[i].Target);
                _pending.RemoveAt(i--);
            }
        }

        foreach (var target in due)
        {
            if (EngineObject.Exists(target))
            {
                Destruction.DestroyNow(target);
            }
        }
    }
}
