using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.UI.IOS.Messages;

/// <summary>
/// One native message on screen: lives on its own node "IOSMessagePopUp" until the alert's button
/// answers, then tells the listeners and goes.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The bridge keeps the native side's names")]
public sealed class IOSMessage : Behaviour
{
    public const string NodeName = "IOSMessagePopUp";
    public const string CallbackName = nameof(OnPopUpCallBack);

    public string title = string.Empty;
    public string message = string.Empty;
    public string ok = string.Empty;

    public static event Action<Popup.MessageState>? onMessagePopupComplete;

    public static IOSMessage Create(string title, string message) => Create(title, message, NativeMessage.OkText);

    public static IOSMessage Create(string title, string message, string ok)
    {
        var popup = new Node(NodeName).AddComponent<IOSMessage>();
        popup.title = title;
        popup.message = message;
        popup.ok = ok;
        IOSNative.showMessage(title, message, ok, NodeName, CallbackName);
        return popup;
    }

    public static void RaiseOnMessagePopupComplete(Popup.MessageState state) => onMessagePopupComplete?.Invoke(state);

    /// <summary>The alert's answer; the index is the pressed button's.</summary>
    public void OnPopUpCallBack(string buttonIndex)
    {
        RaiseOnMessagePopupComplete(Popup.MessageState.OK);
        EngineObject.Destroy(Node);
    }
}
