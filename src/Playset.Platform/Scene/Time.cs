namespace Playset.Platform;

/// <summary>The clocks of the running world, as game code reads them.</summary>
public static class Time
{
    /// <summary>Length of one fixed (physics) step in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    private static Scene.World? World => Scene.World.Current;

    /// <summary>Scaled seconds of the current frame (the fixed step inside fixed steps).</summary>
    public static float DeltaTime => World?.Clock.DeltaTime ?? 0f;

    /// <summary>Unscaled seconds of the current frame.</summary>
    public static float UnscaledDeltaTime => World?.Clock.UnscaledDeltaTime ?? 0f;

    /// <summary>Scaled seconds since the world started.</summary>
    public static float TimeSinceStart => World?.Clock.Time ?? 0f;

    /// <summary>Unscaled seconds since the world started.</summary>
    public static float RealTimeSinceStart => World?.Clock.UnscaledTime ?? 0f;

    /// <summary>Frames stepped so far.</summary>
    public static int FrameCount => World?.Clock.FrameCount ?? 0;

    /// <summary>Factor applied to scaled time; 0 pauses play.</summary>
    public static float TimeScale
    {
        get => World?.Clock.TimeScale ?? 1f;
        set
        {
            if (World is { } world)
            {
                world.Clock.TimeScale = Math.Max(0f, value);
            }
        }
    }
}
