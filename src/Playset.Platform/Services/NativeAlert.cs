namespace Playset.Platform.Services;

/// <summary>
/// One modal alert: a title, a message and one to three button labels (OK, Cancel, neutral). An alert
/// with a <paramref name="Receiver"/> answers by sending <paramref name="Method"/> with the pressed
/// button's index as text to the node of that name, instead of the "AndroidAlert" messages.
/// </summary>
public sealed record NativeAlert(string Title, string Message, IReadOnlyList<string> Buttons, string? Receiver = null, string? Method = null);
