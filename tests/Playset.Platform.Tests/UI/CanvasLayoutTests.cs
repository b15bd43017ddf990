/*
 * Checks the screen rectangles that canvas scaling, anchors, pivots, layout groups and scrolling
 * produce. Tests set the window size through Screen, build elements with the fixture's Element and
 * compare WorldRect, whose origin is the bottom-left corner. Most placements are read straight
 * after a change, without a frame, while the layout group and scroll tests step the host first.
 * The fixture puts the window size back on disposal, so tests may change it freely.
 */
using System.Numerics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Platform.Tests.UI;

public sealed class CanvasLayoutTests : CanvasFixture
{
    // Window, reference resolution (0: scale 1) and match; anchor, pivot, anchored position, size; expected screen rect.
    public static TheoryData<int, int, float, float, float[], float[], float[], float[], float[]> Placements() => new()
    {
        // Top-left corner at scale 1: a 200×100 panel 10 in from the corner.
        { 1280, 720, 0, 0, [0, 1], [0, 1], [10, -10], [200, 100], [10, 610, 200, 100] },
        // Centred, pivot in the middle.
        { 1280, 720, 0, 0, [0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [200, 100], [540, 310, 200, 100] },
        // Reference 640×360 matched by width on 1280×720: everything doubles.
        { 1280, 720, 640, 0, [1, 0], [1, 0], [-10, 10], [100, 50], [1060, 20, 200, 100] },
        // Reference 1280×720 on 1920×1080 matched by height: scale 1.5, bottom centre.
        { 1920, 1080, 1280, 1, [0.5f, 0], [0.5f, 0], [0, 20], [200, 100], [810, 30, 300, 150] },
        // The same element on a wider window keeps its place against the bottom centre.
        { 2560, 1080, 1280, 1, [0.5f, 0], [0.5f, 0], [0, 20], [200, 100], [1130, 30, 300, 150] },
    };

    // Expanded, a 1280x720 layout fits whole in any window: the right edge stays in sight on 4:3, the top on 21:9.
    [Theory]
    [InlineData(800, 600, 0.625f, 800f)]
    [InlineData(900, 700, 0.703125f, 900f)]
    [InlineData(1280, 800, 1f, 1280f)]
    [InlineData(2560, 1080, 1.5f, 2560f)]
    public void AnExpandingCanvasKeepsTheWholeReferenceLayoutInTheWindow(int width, int height, float scale, float rightEdge)
    {
        Screen.Width = width;
        Screen.Height = height;
        Canvas.ReferenceResolution = new Vector2(1280, 720);
        Canvas.ScreenMatchMode = ScreenMatchMode.Expand;
        var corner = Element("Corner", Canvas, new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(100, 100));
        var wide = Element("Wide", Canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280, 720));

        // The smaller of the two window ratios wins. At 800×600 they are 800 / 1280 = 0.625 and
        // 600 / 720 = 0.833, so 0.625; at 2560×1080 they are 2 and 1.5, so 1.5.
        Assert.Equal(scale, Canvas.ScaleFactor, 4);
        // The canvas itself still fills the window, so an element anchored to its corner reaches
        // the window's edge even where the reference layout leaves room to spare.
        Assert.Equal(rightEdge, corner.RectTransform.WorldRect.Max.X, 1);
        // At 2560×1080 the reference layout is 1280 × 1.5 = 1920 wide and sits centred with space
        // on both sides. The small margin allows for float rounding.
        Assert.True(wide.RectTransform.WorldRect.Min.X >= -0.01f && wide.RectTransform.WorldRect.Max.X <= width + 0.01f);
        Assert.True(wide.RectTransform.WorldRect.Min.Y >= -0.01f && wide.RectTransform.WorldRect.Max.Y <= height + 0.01f);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsAndPivotGiveTheScreenRectangle(int width, int height, float reference, float match, float[] anchor, float[] pivot, float[] position, float[] size, float[] expected)
    {
        Screen.Width = width;
        Screen.Height = height;
        // A reference of 0 leaves the canvas settings untouched, which the first two placements
        // expect to mean scale 1.
        if (reference > 0)
        {
            // Placements gives the width alone; the height follows at 16:9, so 640 gives 360 and
            // 1280 gives 720.
            Canvas.ReferenceResolution = new Vector2(reference, reference * 9f / 16f);
            Canvas.MatchWidthOrHeight = match;
        }

        var image = Element("Panel", Canvas, V(anchor), V(pivot), V(position), V(size));

        // Traced for the 1920×1080 case: scale 1080 / 720 = 1.5, size 300×150, bottom centre at
        // 960, so X = 960 - 150 = 810 and Y = 20 × 1.5 = 30.
        AssertRect(new Rect(expected[0], expected[1], expected[2], expected[3]), image.RectTransform.WorldRect);
    }

    [Fact]
    public void StretchedChildFollowsItsParentWhenTheWindowGrows()
    {
        var bar = Element("Bar", Canvas, new Vector2(0, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 80));
        bar.RectTransform.AnchorMin = new Vector2(0, 1);
        bar.RectTransform.AnchorMax = new Vector2(1, 1);
        // Across stretched anchors SizeDelta is added to the parent's width: 1280 - 40 = 1240.
        // With the pivot at the top middle the bar spans X 20 to 1260 and Y 640 to 720.
        bar.RectTransform.SizeDelta = new Vector2(-40, 80);
        var label = Element("Label", bar, new Vector2(0, 0), new Vector2(0, 0), Vector2.Zero, Vector2.Zero);
        // Element puts both anchors at one point, so the upper one is moved here to stretch the
        // label over the bar. This has to come before the offsets, which are measured from the
        // anchors.
        label.RectTransform.AnchorMax = Vector2.One;
        label.RectTransform.OffsetMin = new Vector2(10, 10);
        label.RectTransform.OffsetMax = new Vector2(-10, -10);

        // Ten in from each side of the bar: X 20 + 10 = 30, width 1240 - 20 = 1220, Y 640 + 10 =
        // 650, height 80 - 20 = 60.
        AssertRect(new Rect(30, 650, 1220, 60), label.RectTransform.WorldRect);
        Screen.Width = 1600;
        AssertRect(new Rect(30, 650, 1540, 60), label.RectTransform.WorldRect);
        // OffsetMax minus OffsetMin, -10 - 10 = -20 on both axes; it stays the same when the
        // window grows because it is relative to the parent.
        Assert.Equal(new Vector2(-20, -20), label.RectTransform.SizeDelta);
    }

    [Fact]
    public void MovingTheTransformIsTakenOverAsTheAnchoredPosition()
    {
        var icon = Element("Icon", Canvas, new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(50, 50));

        // Writes the world position directly, past the RectTransform. With the anchor at the
        // bottom-left corner and scale 1, the anchored position must come out as the same numbers.
        icon.Transform.Position = new Vector3(300, 200, 0);

        Assert.Equal(new Vector2(300, 200), icon.RectTransform.AnchoredPosition);
        // Forces a new layout. Had the move not been taken over, the icon would go back to its old
        // anchored position of (100, 100).
        Screen.Width = 1000;
        Assert.Equal(new Vector3(300, 200, 0), icon.Transform.Position);
    }

    [Fact]
    public void HorizontalGroupLinesUpActiveChildrenAndFitsItsWidth()
    {
        var group = Element("Group", Canvas, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 100)).Node;
        var layout = group.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.PaddingLeft = 5;
        layout.FitContentWidth = true;
        var a = Element("A", layout, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var hidden = Element("Hidden", layout, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        // An inactive child must take neither width nor spacing, or B would start 50 further
        // right.
        hidden.Node.SetActive(false);
        var b = Element("B", layout, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 20));

        Host.Step();

        AssertRect(new Rect(5, 340, 40, 40), a.RectTransform.WorldRect);
        // B starts at padding 5 + width of A 40 + spacing 10 = 55, and is centred on the group's
        // middle line at 360: 360 - 20 / 2 = 350.
        AssertRect(new Rect(55, 350, 60, 20), b.RectTransform.WorldRect);
        // The group was created with width 0; fitted, it is 5 + 40 + 10 + 60 = 115.
        Assert.Equal(115f, group.GetComponent<RectTransform>()!.Rect.Width, 3);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 95f)]
    [InlineData(TextAnchor.LowerRight, 190f)]
    public void HorizontalGroupPutsItsRowWhereItsAlignmentSays(TextAnchor alignment, float rowStart)
    {
        var group = Element("Group", Canvas, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, 100)).Node;
        var layout = group.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = alignment;
        var a = Element("A", layout, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        Element("B", layout, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 20));

        Host.Step();

        // The row is 40 + 10 + 60 = 110 wide in a group of 300, which leaves 190: none of it
        // before the row on the left, half (95) when centred, all of it on the right.
        Assert.Equal(rowStart, a.RectTransform.WorldRect.X, 3);
    }

    [Fact]
    public void ScrollViewDragStopsAtTheContentEnds()
    {
        var view = Element("View", Canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 100)).Node;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Content 1000 wide in a view of 400 leaves 600 to scroll. Anchored and pivoted on the
        // left, its X runs from 0 at the start to -600 at the end.
        var content = Element("Content", view.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1000, 100));
        scroll.Content = content.RectTransform;

        Host.Input.Press(0, new Vector2(640, 360));
        Host.Step();
        // The finger goes 200 left and the content follows one to one, which is 200 / 600 of the
        // way.
        Host.Input.Move(0, new Vector2(440, 360));
        Host.Step();
        Assert.Equal(-200f, content.RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(200f / 600f, scroll.HorizontalNormalizedPosition, 3);

        // In all 1140 left of the press, far past the end, so the content must stop at -600.
        Host.Input.Move(0, new Vector2(-500, 360));
        Host.Step();
        Assert.Equal(-600f, content.RectTransform.AnchoredPosition.X, 3);
        // Now 560 right of the press, past the start, so the content must stop at 0.
        Host.Input.Move(0, new Vector2(1200, 360));
        Host.Step();
        Assert.Equal(0f, content.RectTransform.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Theory data carries vectors as float arrays; the array needs at least two entries.
    /// </summary>
    private static Vector2 V(float[] v) => new(v[0], v[1]);

    /// <summary>
    /// Compares position and size each within 0.01, since scaled layouts carry float rounding, and
    /// prints both rectangles on failure.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
