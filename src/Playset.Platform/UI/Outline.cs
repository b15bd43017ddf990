using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.UI;

/// <summary>A coloured frame around the graphic of its node; blinking is its colour's alpha changing.</summary>
public sealed class Outline : Behaviour
{
    private Color _effectColor = new(1f, 0.85f, 0.1f, 1f);
    private float _effectDistance = 4f;

    public Color EffectColor
    {
        get => _effectColor;
        set => _effectColor = value;
    }

    /// <summary>The frame's width in canvas units.</summary>
    public float EffectDistance
    {
        get => _effectDistance;
        set => _effectDistance = Math.Max(0f, value);
    }
}
