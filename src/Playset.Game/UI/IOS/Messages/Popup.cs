using EngineUi.Localization;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.UI.IOS.Messages;

/// <summary>
/// A native message whose caption and text are translation keys set in the scene; tells its
/// listeners when the message's button was pressed, while it is enabled.
/// </summary>
public sealed class Popup : Behaviour
{
    public enum MessageState
    {
        OK = 0,
        YES = 1,
        NO = 2,
        RATED = 3,
        REMIND = 4,
        DECLINED = 5,
        CLOSED = 6,
    }

    public string LocalizationCaptionKey = string.Empty;
    public string LocalizationTextKey = string.Empty;

    private string? _caption;
    private string? _text;

    public event Action? OnPopupComplete;

    public string Caption => _caption ??= Localization.Get(LocalizationCaptionKey) ?? string.Empty;

    public string Text => _text ??= Localization.Get(LocalizationTextKey) ?? string.Empty;

    public void MessagePopUp() => _ = new NativeMessage(Caption, Text);

    protected override void OnEnable() => IOSMessage.onMessagePopupComplete += OnMessagePopupComplete;

    protected override void OnDisable() => IOSMessage.onMessagePopupComplete -= OnMessagePopupComplete;

    private void OnMessagePopupComplete(MessageState state)
    {
        OnPopupComplete?.Invoke();
        Log.Debug("Ok button Clicked");
    }
}
