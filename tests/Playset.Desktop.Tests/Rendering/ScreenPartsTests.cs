/*
 * Checks how ScreenParts.Gather reduces a list of pixel boxes to at most a given number of parts
 * that do not overlap, clipped to the window. Each named case holds the boxes, the limit and the
 * parts expected, and the theory looks it up by name.
 */
using Playset.Desktop.Rendering;
using Playset.Desktop.UI;

namespace Playset.Desktop.Tests.Rendering;

public sealed class ScreenPartsTests
{
    private static readonly PixelBox Window = new(0, 0, 100, 100);

    /// <summary>
    /// In the case with too many, joining the first two boxes adds 22 x 10 - 200 = 20 pixels, while
    /// joining the first and last would add 90 x 90 - 200 = 7900. Expected parts are listed by
    /// left, then top.
    /// </summary>
    private static readonly Dictionary<string, (PixelBox[] Boxes, int Most, PixelBox[] Parts)> CaseBy = new()
    {
        ["apart, they stay apart"] = ([new(0, 0, 10, 10), new(50, 50, 60, 60)], 4, [new(0, 0, 10, 10), new(50, 50, 60, 60)]),
        ["overlapping ones join"] = ([new(0, 0, 10, 10), new(5, 5, 20, 20)], 4, [new(0, 0, 20, 20)]),
        ["a join that reaches a third takes it in"] = ([new(0, 0, 10, 10), new(30, 0, 40, 10), new(5, 0, 35, 5)], 4, [new(0, 0, 40, 10)]),
        ["too many: the two whose join adds least join"] = ([new(0, 0, 10, 10), new(12, 0, 22, 10), new(80, 80, 90, 90)], 2, [new(0, 0, 22, 10), new(80, 80, 90, 90)]),
        ["clipped to the window, what lies outside dropped"] = ([new(-5, 90, 10, 120), new(200, 0, 210, 10)], 4, [new(0, 90, 10, 100)]),
    };

    public static TheoryData<string> Cases() => new(CaseBy.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void BoxesAreGatheredIntoAFewPartsThatDoNotOverlap(string why)
    {
        var (boxes, most, expected) = CaseBy[why];
        var parts = boxes.ToList();

        // Gather changes the list in place, so the case's array is copied first.
        ScreenParts.Gather(parts, most, Window);

        // Sorted before comparing, so the order Gather leaves the parts in is not tested.
        Assert.True(expected.SequenceEqual(parts.OrderBy(b => (b.Left, b.Top))), $"{why}: {string.Join(", ", parts)}");
    }
}
