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

        Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= 60.01f && MathF.Abs(p.Y) <= 30.01f, $"{shape}: {p} is outside"));
        Assert.True(points.Max(p => p.X) - points.Min(p => p.X) > 60f, $"{shape} is too narrow");
    }
}
