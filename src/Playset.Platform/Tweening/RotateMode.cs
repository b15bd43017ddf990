namespace Playset.Platform.Tweening;

/// <summary>How a rotation tween travels to its Euler target.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation; never more than half a turn.</summary>
    Shortest,

    /// <summary>Each Euler angle travels the full difference, so 0 to 720 is two whole turns.</summary>
    Full,
}
