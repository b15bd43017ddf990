using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>
/// Headless calendar clock: a fixed start that runs on with the world's unscaled time, so frames
/// stepped are real seconds passed; tests jump it forward with <see cref="Advance"/>.
/// </summary>
public sealed class FakeClock : IClock
{
    /// <summary>Where every headless clock starts.</summary>
    public static readonly DateTime Start = new(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc);

    private readonly World _world;
    private TimeSpan _offset;

    public FakeClock(World world) => _world = world;

    public DateTime UtcNow => Start + _offset + TimeSpan.FromSeconds(_world.Clock.UnscaledTime);

    /// <summary>Moves the clock on, as if the device had been put aside that long.</summary>
    public void Advance(TimeSpan time) => _offset += time;
}
