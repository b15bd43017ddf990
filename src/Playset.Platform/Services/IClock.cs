namespace Playset.Platform.Services;

/// <summary>The device's calendar clock, for what lasts in real time across runs (not frame time).</summary>
public interface IClock
{
    /// <summary>Now, with <see cref="DateTimeKind.Utc"/>.</summary>
    DateTime UtcNow { get; }
}
