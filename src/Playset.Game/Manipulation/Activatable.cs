/*
 * Switches its node on or off; both parameterless calls end in Activate(bool).
 */
using Playset.Platform.Scene;

namespace Korvo.Manipulation;

/// <summary>Shows or hides its own node.</summary>
public class Activatable : Behaviour, IActivatable
{
    /// <summary>
    /// Read from the node each time, as no copy is kept here.
    /// </summary>
    public bool IsActive() => Node.ActiveSelf;

    public void Activate(bool active) => Node.SetActive(active);

    public void Deactivate() => Activate(false);

    public void Activate() => Activate(true);
}
