namespace Playset.Platform.Storage;

/// <summary>
/// How one write of the store ended, for the main thread to log: the bytes it would have held when it
/// was too large, the error when it failed, and a note on what went wrong around it (a leftover not removed).
/// </summary>
internal sealed record SaveOutcome(long? TooLarge = null, string? Error = null, string? Note = null);
