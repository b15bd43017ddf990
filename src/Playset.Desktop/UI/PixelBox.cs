namespace Playset.Desktop.UI;

/// <summary>A rectangle of whole window pixels, top-left origin, right and bottom edges excluded.</summary>
internal readonly record struct PixelBox(int Left, int Top, int Right, int Bottom)
{
    public static readonly PixelBox Empty = new(0, 0, 0, 0);

    public int Width => Right - Left;

    public int Height => Bottom - Top;

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    /// <summary>The smallest box of whole pixels holding the given span.</summary>
    public static PixelBox Around(float left, float top, float right, float bottom) =>
        new((int)MathF.Floor(left), (int)MathF.Floor(top), (int)MathF.Ceiling(right), (int)MathF.Ceiling(bottom));

    /// <summary>The pixels a scissor from the corner (<paramref name="x"/>, <paramref name="y"/>) lets through, rounded as it is set.</summary>
    public static PixelBox Scissor(float x, float y, float width, float height)
    {
        var (left, top) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        return new(left, top, left + (int)MathF.Ceiling(width), top + (int)MathF.Ceiling(height));
    }

    public PixelBox Intersect(PixelBox other)
    {
        var box = new PixelBox(Math.Max(Left, other.Left), Math.Max(Top, other.Top), Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));
        return box.IsEmpty ? Empty : box;
    }

    public PixelBox Union(PixelBox other) =>
        IsEmpty ? other : other.IsEmpty ? this : new(Math.Min(Left, other.Left), Math.Min(Top, other.Top), Math.Max(Right, other.Right), Math.Max(Bottom, other.Bottom));

    public bool Overlaps(PixelBox other) => !Intersect(other).IsEmpty;

    /// <summary>
    /// Adds <paramref name="box"/> to <paramref name="boxes"/>, none of which overlap: joined with every
    /// box it meets, and with those the joint box then meets. An empty box adds nothing.
    /// </summary>
    public static void AddJoined(List<PixelBox> boxes, PixelBox box)
    {
        if (box.IsEmpty)
        {
            return;
        }

        for (var i = boxes.Count - 1; i >= 0; i--)
        {
            if (boxes[i].Overlaps(box))
            {
                box = box.Union(boxes[i]);
                boxes.RemoveAt(i);
                i = boxes.Count;
            }
        }

        boxes.Add(box);
    }
}
