using Playset.Desktop.UI;

namespace Playset.Desktop.Rendering;

/// <summary>
/// The steps a plan is carried out by, on the window and its kept pictures: the window's own ones, or a
/// model of them. Each draws over what the window holds so far.
/// </summary>
internal interface IFrameSteps
{
    void ShowStill();

    /// <summary>Copies the kept view onto the window: all of it, or inside <paramref name="region"/>.</summary>
    void ShowView(PixelBox? region = null);

    /// <summary>Draws the view whole; <paramref name="keep"/> keeps it as drawn, before anything else goes over it.</summary>
    void DrawView(bool keep);

    /// <summary>Draws the view again inside <paramref name="parts"/> and keeps it there; returns where it changed the window: the parts, or a box around them.</summary>
    IReadOnlyList<PixelBox> DrawViewWithin(IReadOnlyList<PixelBox> parts);

    /// <summary>The world is on the window and the interface is not yet.</summary>
    void WorldShown();

    /// <summary>Lays the kept interface over the window: all of it, or inside <paramref name="region"/>.</summary>
    void LayInterface(PixelBox? region = null);

    /// <summary>Keeps the window as the still frame: whole, or inside <paramref name="regions"/> over the one kept.</summary>
    void KeepStill(IReadOnlyList<PixelBox>? regions = null);

    void ForgetStill();
}
