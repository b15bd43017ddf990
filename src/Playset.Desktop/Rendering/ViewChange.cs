using Playset.Desktop.UI;

namespace Playset.Desktop.Rendering;

/// <summary>How a view differs from the one last drawn: not at all, only inside <see cref="Boxes"/>, or as a whole.</summary>
internal readonly record struct ViewChange(bool IsWhole, IReadOnlyList<PixelBox> Boxes)
{
    public static readonly ViewChange Still = new(false, []);

    public static readonly ViewChange Whole = new(true, []);

    public bool IsStill => !IsWhole && Boxes.Count == 0;

    /// <summary>Changed only inside <see cref="Boxes"/>, which do not overlap: the rest of the window may stay as it is.</summary>
    public bool IsPartial => !IsWhole && Boxes.Count > 0;
}
