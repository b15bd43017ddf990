/*
 * Runs one question from opening to answer. Init fills the texts and, given at least two labels,
 * builds a button for each; a click travels through ButtonEvents to OnButtonClicked, which stores
 * the label in Result and then calls Close. Cancel leaves the same way with a fixed name, so the
 * answer is set before closing listeners run.
 */
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// The universal dialog ("UI/UniversalPopup"): a caption, a message and either the template's picture
/// button or one text button per label. The caller reads <see cref="Result"/> when it closes.
/// </summary>
public class Dialog : Window
{
    private DialogMode _mode = default;
    private Button? _closeButton = null;
    private Button? _textButton = null;
    private Button? _iconButton = null;
    private Text? _caption = null;
    private Text? _message = null;

    [NonSerialized]
    private string _closedButtonText = string.Empty;

    public enum DialogMode
    {
        Ok = 0,
        YesNo = 1,
        BlackwhiteColored = 2,
        PrintSave = 3,
    }

    /// <summary>The pressed button's label, "Cancel", or "OK" when the picture button closed it.</summary>
    public DialogResult Result { get; } = new();

    public DialogMode Mode => _mode;

    public event Action<string>? DialogClosing;

    public bool IsCloseButtonEnabled
    {
        set => _closeButton?.Node.SetActive(value);
    }

    public void Init(string? caption, string? message, IList<string> buttons)
    {
        if (_caption is not null)
        {
            _caption.Value = caption ?? string.Empty;
        }

        if (_message is not null)
        {
            _message.Value = message ?? string.Empty;
        }

        // With fewer than two labels the labels are ignored and the template's buttons stay as
        // they are.
        if (buttons.Count < 2 || _textButton is null)
        {
            return;
        }

        _iconButton?.Node.SetActive(false);
        _textButton.Node.SetActive(true);
        for (var i = 0; i < buttons.Count; i++)
        {
            // The template button serves the first label and copies serve the rest: "Yes", "No"
            // makes one copy. Run this once per dialog, as another run would add copies and
            // subscribe the template button again.
            var button = i == 0 ? _textButton : Instantiate(_textButton, _textButton.Transform.Parent);
            if (i > 0)
            {
                button.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                button.Transform.LocalScale = System.Numerics.Vector3.One;
            }

            if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                label.Value = buttons[i];
            }

            // An existing ButtonEvents is reused, so a button does not get a second one.
            var events = button.GetComponent<ButtonEvents>() ?? button.Node.AddComponent<ButtonEvents>();
            events.ButtonClicked += OnButtonClicked;
        }
    }

    public void Cancel()
    {
        Result.PressedButtonName = "Cancel";
        Close();
    }

    public override void Close()
    {
        // Listeners hear of the closing before the base window closes.
        DialogClosing?.Invoke(_closedButtonText);
        base.Close();
    }

    public System.Collections.IEnumerator WaitAndClose()
    {
        // Must be run as a routine; the close is put off until the frame has ended.
        yield return Playset.Platform.WaitEndOfFrame.Instance;
        Close();
    }

    private void OnButtonClicked(Button button)
    {
        // The answer is the visible text, so two buttons with equal labels cannot be told apart; a
        // button without a text leaves Result unchanged.
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            Result.PressedButtonName = label.Value;
        }

        Close();
    }

    /// <summary>What the dialog ended with.</summary>
    public sealed class DialogResult
    {
        public string PressedButtonName { get; set; } = "OK";
    }
}
