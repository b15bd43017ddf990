namespace Playset.Platform.Scene;

/// <summary>
/// Thrown out of a life-cycle call whose failure was already logged in full: the behaviour is
/// switched off like any failed creation step, without a second log line.
/// </summary>
public sealed class FaultLoggedException(string message) : Exception(message);
