namespace Playset.Platform.Physics;

/// <summary>Our meshes are primitives that fit a unit box, so a mesh collider is that box.</summary>
public sealed class MeshCollider : BoxCollider
{
    /// <summary>Kept for content that sets it; every mesh collider acts as a convex box.</summary>
    public bool Convex { get; set; }
}
