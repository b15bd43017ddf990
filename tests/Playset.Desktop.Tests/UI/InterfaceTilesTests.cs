/*
 * Checks that InterfaceTiles.Cover turns boxes into Rects made of whole tiles that never overlap,
 * leaving out a box whose flag is true.
 */
using Playset.Desktop.UI;

namespace Playset.Desktop.Tests.UI;

public sealed class InterfaceTilesTests
{
    [Fact]
    public void TheRectsCoverEveryKeptBoxInWholeTilesAndNothingElse()
    {
        var tiles = new InterfaceTiles();
        PixelBox[] boxes = [new(10, 10, 40, 40), new(100, 300, 110, 310), new(0, 0, 0, 0), new(600, 0, 640, 480)];
        tiles.Cover(boxes, [false, false, false, true], 640, 480);

        var covered = new bool[640 * 480];
        foreach (var rect in tiles.Rects)
        {
            for (var y = rect.Top; y < rect.Bottom; y++)
            {
                for (var x = rect.Left; x < rect.Right; x++)
                {
                    Assert.False(covered[y * 640 + x], $"{rect} overlaps another rect");
                    covered[y * 640 + x] = true;
                }
            }
        }

        Assert.True(covered[10 * 640 + 10] && covered[39 * 640 + 39] && covered[305 * 640 + 105]);
        Assert.False(covered[479 * 640 + 639], "the skipped box is not copied");
        // With tiles of 32 pixels, the box from 10 to 40 touches two columns and two rows, so four
        // tiles; the one at 100, 300 lies within a single tile. The empty box adds none, which
        // makes 5120 pixels.
        Assert.Equal(4 * 32 * 32 + 32 * 32, covered.Count(c => c));
    }

    [Fact]
    public void AFullWindowIsOneRect()
    {
        var tiles = new InterfaceTiles();
        tiles.Cover([new PixelBox(0, 0, 1280, 720)], [false], 1280, 720);

        // 720 is 22.5 tiles, so the last row has to end at the window's edge.
        Assert.Equal([new PixelBox(0, 0, 1280, 720)], tiles.Rects);
    }
}
