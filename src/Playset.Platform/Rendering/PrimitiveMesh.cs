namespace Playset.Platform.Rendering;

/// <summary>The shapes everything in the game is built from; each fits a unit box centred on its node.</summary>
public enum PrimitiveMesh
{
    None,
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Cone,
}
