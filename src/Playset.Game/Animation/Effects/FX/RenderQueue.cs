namespace Korvo.FX;

/// <summary>The draw bands of materials; lower draws first.</summary>
public enum RenderQueue
{
    Background = 1000,
    Geometry = 2000,
    Transparent = 3000,
    Overlay = 4000,
}
