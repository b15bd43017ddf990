using System.Numerics;
using Playset.Platform.Rendering;

namespace Playset.Platform.UI;

/// <summary>What a text is aligned to inside its rect.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// One thing the desktop draws for a canvas: a sprite or a text in a screen rectangle (pixels, bottom
/// left origin), turned by <see cref="Rotation"/> degrees about its centre, clipped to <see cref="Clip"/>.
/// </summary>
public struct CanvasDrawCommand
{
    public Vector2 Center;
    public Vector2 Size;

    /// <summary>Degrees, counter-clockwise on the screen.</summary>
    public float Rotation;

    /// <summary>The tint with the canvas groups' alpha applied.</summary>
    public Color Color;

    /// <summary>The mask rectangle in screen pixels, or null when nothing clips.</summary>
    public Rect? Clip;

    /// <summary>Screen pixels per canvas unit at this element (for outlines and font sizes).</summary>
    public float Scale;

    /// <summary>How far the picture is scrolled, in texture units (it wraps around).</summary>
    public Vector2 UvOffset;

    /// <summary>A frame drawn around the graphic; nothing while its alpha or width is 0.</summary>
    public Color OutlineColor;

    /// <summary>The frame's width in screen pixels.</summary>
    public float OutlineWidth;

    public readonly bool HasOutline => OutlineWidth > 0f && OutlineColor.A > 0f;

    /// <summary>The picture; null for a text.</summary>
    public Sprite? Sprite;

    public string? Text;

    /// <summary>Font size in screen pixels.</summary>
    public float FontSize;

    public TextAnchor Alignment;

    /// <summary>The text breaks into lines that fit <see cref="Size"/>'s width.</summary>
    public bool Wrap;

    public readonly bool IsText => Text is not null;
}
