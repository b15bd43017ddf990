using Playset.Platform.Services;

namespace Korvo.UI.IOS.Messages;

/// <summary>
/// The native message bridge: a one-button alert that answers by calling a method by name on a scene
/// node. Here the platform's alert dialog shows it.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The bridge keeps the native side's names")]
public static class IOSNative
{
    /// <summary>Shows the alert; pressing its button sends <paramref name="method"/> with the button index to node <paramref name="go"/>.</summary>
    public static void showMessage(string title, string message, string ok, string go, string method) =>
        Services.Alerts.ShowMessage(title, message, ok, go, method);

    public static void DismissCurrentAlert() => Services.Alerts.DismissCurrent();
}
