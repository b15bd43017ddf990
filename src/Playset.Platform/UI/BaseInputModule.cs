using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>Turns this frame's input into pointer events; sits on the event system's node.</summary>
public abstract class BaseInputModule : Behaviour
{
    /// <summary>The event system on the same node.</summary>
    protected EventSystem? EventSystem => GetComponent<EventSystem>();

    /// <summary>Called by the event system once per frame while both are enabled.</summary>
    public abstract void Process();

    /// <summary>Forgets gestures in flight; the module or its system was switched off.</summary>
    public virtual void Deactivate()
    {
    }

    protected internal override void OnDisable() => Deactivate();
}
