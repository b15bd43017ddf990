using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>
/// Modal alerts with one, two or three buttons. The alert waits in <see cref="Pending"/> (the desktop
/// draws it); <see cref="Answer"/> closes it and sends "OnOkButtonPressed", "OnCancelButtonPressed" or
/// "OnNeutralButtonPressed" to the scene node "AndroidAlert", or a message alert's own method to its own
/// node. Alerts shown while one waits queue behind it.
/// </summary>
public sealed class NativeAlerts
{
    public const string ReceiverNodeName = "AndroidAlert";

    private static readonly string[] s_answers = ["OnOkButtonPressed", "OnCancelButtonPressed", "OnNeutralButtonPressed"];

    private readonly Queue<NativeAlert> _queue = new();

    /// <summary>The alert on screen, or null.</summary>
    public NativeAlert? Pending => _queue.Count > 0 ? _queue.Peek() : null;

    public void ShowOk(string title, string message, string ok) => Show(title, message, ok);

    public void ShowOkCancel(string title, string message, string ok, string cancel) => Show(title, message, ok, cancel);

    public void ShowOkCancelNeutral(string title, string message, string ok, string cancel, string neutral) =>
        Show(title, message, ok, cancel, neutral);

    /// <exception cref="ArgumentException">Not one to three buttons.</exception>
    public void Show(string title, string message, params string[] buttons)
    {
        if (buttons.Length is < 1 or > 3)
        {
            throw new ArgumentException($"An alert has one to three buttons, not {buttons.Length}", nameof(buttons));
        }

        _queue.Enqueue(new NativeAlert(title ?? string.Empty, message ?? string.Empty, buttons.Select(static b => b ?? string.Empty).ToArray()));
    }

    /// <summary>
    /// A one-button message that answers by sending <paramref name="method"/> with the button's index
    /// ("0") to the node named <paramref name="receiver"/>.
    /// </summary>
    public void ShowMessage(string title, string message, string ok, string receiver, string method) =>
        _queue.Enqueue(new NativeAlert(title ?? string.Empty, message ?? string.Empty, [ok ?? string.Empty], receiver, method));

    /// <summary>Closes the alert on screen without an answer; the next queued one shows.</summary>
    public void DismissCurrent()
    {
        if (_queue.Count > 0)
        {
            _queue.Dequeue();
        }
    }

    /// <summary>Presses button <paramref name="index"/> (0 OK, 1 Cancel, 2 neutral) of the pending alert.</summary>
    public void Answer(int index)
    {
        if (Pending is not { } alert || index < 0 || index >= alert.Buttons.Count)
        {
            Log.Warning($"Alert answer {index} ignored: no such button on screen");
            return;
        }

        // Closed before the message goes out, so a receiver may show the next alert at once.
        _queue.Dequeue();
        var receiverName = alert.Receiver ?? ReceiverNodeName;
        if (Node.Find(receiverName) is not { } receiver)
        {
            Log.Warning($"Alert answered with '{alert.Buttons[index]}' but no node '{receiverName}' listens");
        }
        else if (alert.Method is { } method)
        {
            receiver.SendMessage(method, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            receiver.SendMessage(s_answers[index]);
        }
    }
}
