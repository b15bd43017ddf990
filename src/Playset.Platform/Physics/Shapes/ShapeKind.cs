/*
 * Selects which geometry fields of a WorldShape the shape queries read.
 */
namespace Playset.Platform.Physics.Shapes;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
