namespace Playset.Platform.Rendering;

/// <summary>Draws one primitive shape, scaled by its node, in its material's colour.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;
}
