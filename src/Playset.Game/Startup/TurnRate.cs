namespace Korvo.Startup;

/// <summary>How fast the start scene's showpieces turn, in degrees per second.</summary>
public sealed class TurnRate(float degreesPerSecond)
{
    public float DegreesPerSecond { get; } = degreesPerSecond;
}
