/*
 * StaticPaintedController takes a roller's colour only when set to RollerPaint.
 */
namespace Korvo.Pumble3.Location.Painter;

public enum PaintedObjectEnum
{
    RollerPaint = 0,
    RollerClear = 1,
}
