using Playset.Platform.Rendering;

namespace Korvo.Engine;

/// <summary>A <see cref="CompactTexture"/> with the shading it is drawn with.</summary>
[Serializable]
public class CompactMaterial : CompactTexture
{
    // The platform has one shading model; the shader is kept by name for the material it makes.
    private string? _shader;

    public string? Shader
    {
        get => _shader;
        set => _shader = value;
    }

    /// <summary>A new material whose main texture is a fresh <see cref="CompactTexture.LoadTexture"/>.</summary>
    public Material LoadMaterial() => new(_shader ?? Name) { RuntimeTexture = LoadTexture() };
}
