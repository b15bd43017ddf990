using Playset.Platform;

namespace Korvo.UI;

/// <summary>The parental gate: a question only a grown-up answers before settings, links and purchases.</summary>
public class ParentControlWindow : Window
{
    /// <summary>Raised when the gate was passed.</summary>
    public event Action? AgeConfirmed;

    /// <summary>Shows the gate's question. This form has no question yet, so nothing gets through it.</summary>
    public virtual void ShowGate() => Log.Warning("The parental gate has no question yet; it stays closed", this);

    /// <summary>The grown-up's yes: the gate is passed, then the window closes.</summary>
    public void Allow()
    {
        ConfirmAge();
        Close();
    }

    /// <summary>The grown-up's no: the window closes and nothing is let through.</summary>
    public void Deny() => Close();

    protected void ConfirmAge() => AgeConfirmed?.Invoke();
}
