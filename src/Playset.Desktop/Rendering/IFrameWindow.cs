using Playset.Desktop.UI;

namespace Playset.Desktop.Rendering;

/// <summary>
/// The window's side of a frame as <see cref="FrameDrawer{TWorld, TView}"/> drives it: the kept interface,
/// the world's view, the kept view and the still frame. <see cref="FrameWindow"/> is the window's own; a
/// test drives the same drawer over a model of it. Each draw goes over what the window holds so far.
/// </summary>
internal interface IFrameWindow<in TWorld, TView>
{
    /// <summary>The kept view holds the view as last drawn.</summary>
    bool ViewIsKept { get; }

    /// <summary>The still frame holds the window as last shown.</summary>
    bool StillIsKept { get; }

    /// <summary>The kept interface covers the whole window, as <see cref="UpdateInterface"/> left it.</summary>
    bool InterfaceHidesWorld { get; }

    /// <summary>Where <see cref="UpdateInterface"/> drew the kept interface again.</summary>
    IReadOnlyList<PixelBox> InterfaceChanged { get; }

    /// <summary>Draws the kept interface again where it changed; outside the window's frame.</summary>
    void UpdateInterface(TWorld world);

    /// <summary>This frame's view, which every draw of the frame takes, and how it differs from the one last drawn.</summary>
    (TView View, ViewChange Change) Look(TWorld world);

    /// <summary>Begins the window's frame, which holds nothing to be trusted yet.</summary>
    void BeginFrame();

    void ShowStill();

    /// <summary>Copies the kept view onto the window: all of it, or inside <paramref name="region"/>.</summary>
    void ShowView(PixelBox? region);

    /// <summary>Draws <paramref name="view"/> whole; <paramref name="keep"/> keeps it as drawn, else the kept view is forgotten.</summary>
    void DrawView(TView view, bool keep);

    /// <summary>Draws <paramref name="view"/> again inside <paramref name="parts"/> and keeps it there; returns where it changed the window.</summary>
    IReadOnlyList<PixelBox> DrawViewWithin(TView view, IReadOnlyList<PixelBox> parts);

    /// <summary>Lays the kept interface over the window: all of it, or inside <paramref name="region"/>.</summary>
    void LayInterface(PixelBox? region);

    /// <summary>Keeps the window as the still frame: whole, or inside <paramref name="regions"/> over the one kept.</summary>
    void KeepStill(IReadOnlyList<PixelBox>? regions);

    void ForgetStill();

    /// <summary>Draws what changes every frame over the kept interface.</summary>
    void DrawLive(TWorld world);

    /// <summary>Draws what the finger carries in <paramref name="view"/> over everything.</summary>
    void DrawCarried(TView view);

    /// <summary>Draws the developer tools last.</summary>
    void DrawDebugInterface(TWorld world);
}
