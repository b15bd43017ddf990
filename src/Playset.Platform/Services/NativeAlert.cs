namespace Playset.Platform.Services;

/// <summary>One modal alert: a title, a message and one to three button labels (OK, Cancel, neutral).</summary>
public sealed record NativeAlert(string Title, string Message, IReadOnlyList<string> Buttons);
