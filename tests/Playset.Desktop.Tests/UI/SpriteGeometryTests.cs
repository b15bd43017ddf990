/*
 * Checks the polygons and outline rings that SpriteGeometry builds by measuring their points, not
 * by comparing them with stored shapes. Both theories draw their cases from the SpriteShape enum,
 * so a new value is tested without a change here; the ring test keeps only the shapes for which
 * HasOutline is true. Cross and Area supply the areas it compares.
 */
using System.Numerics;
using Playset.Desktop.UI;
using Playset.Platform.UI;

namespace Playset.Desktop.Tests.UI;

public sealed class SpriteGeometryTests
{
    public static TheoryData<SpriteShape> Shapes() => new(Enum.GetValues<SpriteShape>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShapeStaysInsideItsRectAndReachesItsEdges(SpriteShape shape)
    {
        var size = new Vector2(120, 60);
        var points = SpriteGeometry.Polygons(shape, size, 0.4f).SelectMany(p => p).ToList();

        // Points are measured from the rect's centre, so 120 by 60 allows 60 and 30 either way,
        // plus a little for rounding.
        Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= 60.01f && MathF.Abs(p.Y) <= 30.01f, $"{shape}: {p} is outside"));
        Assert.True(points.Max(p => p.X) - points.Min(p => p.X) > 60f, $"{shape} is too narrow");
    }

    public static TheoryData<SpriteShape> Outlined() => new(Enum.GetValues<SpriteShape>().Where(SpriteGeometry.HasOutline));

    // A see-through frame blends once over each pixel only if its triangles never overlap: together they cover
    // exactly the band between its outer and inner edges, about the outline's length times the width (less at a
    // sharp point, which is cut).
    [Theory]
    [MemberData(nameof(Outlined))]
    public void AnOutlinesRingCoversItsBandOnceWithoutOverlaps(SpriteShape shape)
    {
        const float Width = 8f;
        var outline = SpriteGeometry.Polygons(shape, new Vector2(120, 60), 0.4f).Single();
        var ring = SpriteGeometry.Ring(outline, Width);

        var covered = Enumerable.Range(0, ring.Length / 3).Sum(i => MathF.Abs(Cross(ring[(i * 3) + 1] - ring[i * 3], ring[(i * 3) + 2] - ring[i * 3])) / 2f);
        // Six ring points, two triangles, belong to each side of the outline: the first of the six
        // is read as the outer corner, the second as the inner one.
        var outer = Enumerable.Range(0, ring.Length / 6).Select(i => ring[i * 6]).ToArray();
        var inner = Enumerable.Range(0, ring.Length / 6).Select(i => ring[(i * 6) + 1]).ToArray();
        // Triangle areas are added without their sign, so an overlap counts twice and lifts the
        // sum above the band's area.
        Assert.Equal(MathF.Abs(Area(outer)) - MathF.Abs(Area(inner)), covered, covered * 0.001f);

        var length = Enumerable.Range(0, outline.Length).Sum(i => Vector2.Distance(outline[i], outline[(i + 1) % outline.Length]));
        Assert.InRange(covered, length * Width * 0.75f, length * Width * 1.2f);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>
    /// Shoelace formula: the sign follows the winding, so callers take the absolute value.
    /// </summary>
    private static float Area(Vector2[] polygon) =>
        Enumerable.Range(0, polygon.Length).Sum(i => Cross(polygon[i], polygon[(i + 1) % polygon.Length])) / 2f;
}
