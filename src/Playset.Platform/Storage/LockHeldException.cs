namespace Playset.Platform.Storage;

/// <summary>Another process holds the lock on a file that <see cref="RegularFile.OpenLocked"/> was asked to take.</summary>
public sealed class LockHeldException() : IOException("another process holds its lock");
