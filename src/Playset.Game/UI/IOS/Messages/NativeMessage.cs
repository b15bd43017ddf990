namespace Korvo.UI.IOS.Messages;

/// <summary>A one-button native message shown as soon as it is made.</summary>
public sealed class NativeMessage
{
    public static string OkText = "Ok";

    public NativeMessage(string title, string message)
        : this(title, message, OkText)
    {
    }

    public NativeMessage(string title, string message, string ok) => Message = IOSMessage.Create(title, message, ok);

    /// <summary>The message's node while it is on screen.</summary>
    public IOSMessage Message { get; }
}
