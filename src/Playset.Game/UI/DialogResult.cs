namespace Korvo.UI;

/// <summary>The answers a dialog could give; the dialog itself reports the pressed label (<see cref="Dialog.DialogResult"/>).</summary>
public enum DialogResult
{
    Yes = 0,
    No = 1,
    Ok = 2,
    Cancel = 3,
}
