using Playset.Platform.Scene;
using Playset.Platform.Services;

/// <summary>
/// Native alerts with one, two or three buttons, answered through the scene node "AndroidAlert":
/// the platform's alert service sends "OnOkButtonPressed", "OnCancelButtonPressed" or
/// "OnNeutralButtonPressed" there when a button is pressed.
/// </summary>
public sealed class AndroidAlertMain : Behaviour
{
    public const string PackageClassName = "com.zentiq.AlertManager";
    public const string NodeName = NativeAlerts.ReceiverNodeName;

    public event Action? OkButtonPressed;

    public event Action? CancelButtonPressed;

    public event Action? NeutralButtonPressed;

    /// <summary>The alert receiver of the scene, made when there is none.</summary>
    public static AndroidAlertMain Instance
    {
        get
        {
            var node = Node.Find(NodeName);
            if (node is null)
            {
                node = new Node(NodeName);
            }

            return node.GetComponent<AndroidAlertMain>() ?? node.AddComponent<AndroidAlertMain>();
        }
    }

    public void ShowAlertOk(string title, string message, string buttonText) => Services.Alerts.ShowOk(title, message, buttonText);

    public void ShowAlertOkCancel(string title, string message, string okText, string cancelText) =>
        Services.Alerts.ShowOkCancel(title, message, okText, cancelText);

    public void ShowAlertOkCancelNeutral(string title, string message, string okText, string cancelText, string neutralText) =>
        Services.Alerts.ShowOkCancelNeutral(title, message, okText, cancelText, neutralText);

    public void OnOkButtonPressed() => OkButtonPressed?.Invoke();

    public void OnCancelButtonPressed() => CancelButtonPressed?.Invoke();

    public void OnNeutralButtonPressed() => NeutralButtonPressed?.Invoke();
}
