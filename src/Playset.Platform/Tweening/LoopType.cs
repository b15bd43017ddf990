namespace Playset.Platform.Tweening;

/// <summary>What a tween does when one pass ends and another follows.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart,

    /// <summary>Passes go forth and back in turn.</summary>
    Yoyo,

    /// <summary>Every pass starts where the last one ended and travels the same change again.</summary>
    Incremental,
}
