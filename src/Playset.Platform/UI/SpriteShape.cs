namespace Playset.Platform.UI;

/// <summary>The shapes the desktop draws for a sprite that has no picture.</summary>
public enum SpriteShape
{
    /// <summary>A rectangle with corners rounded by <see cref="Sprite.Roundness"/>.</summary>
    RoundedRect,
    Rect,
    Circle,
    Star,

    /// <summary>An arrow pointing right; turn the element to point elsewhere.</summary>
    Arrow,

    /// <summary>A triangle pointing right (a play or "next" sign).</summary>
    Triangle,

    /// <summary>A cross (close).</summary>
    Cross,

    /// <summary>A tick (done, on).</summary>
    Check,

    /// <summary>A cog (settings).</summary>
    Gear,

    /// <summary>A house (home, back to the map).</summary>
    Home,
}
