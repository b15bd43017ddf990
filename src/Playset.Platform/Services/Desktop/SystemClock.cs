namespace Playset.Platform.Services;

/// <summary>The operating system's clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
