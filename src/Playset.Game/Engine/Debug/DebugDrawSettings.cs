using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Engine.DebugUtils;

/// <summary>Lends debug drawing a shader (by name) or a material.</summary>
public sealed class DebugDrawSettings : Behaviour
{
    public string? Shader { get; set; }

    public Material? Material { get; set; }
}
