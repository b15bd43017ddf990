using System.Diagnostics;
using Playset.Desktop.UI;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Draws each frame's world and interface on a window (<see cref="IFrameWindow{TWorld, TView}"/>): each
/// frame it looks at the view once, asks what changed, plans the frame once (<see cref="FramePlan.For"/>)
/// and carries the plan out with that view, then draws what changes every frame over it.
/// </summary>
internal sealed class FrameDrawer<TWorld, TView>(IFrameWindow<TWorld, TView> window) : IFrameSteps
{
    private bool _viewWasStill;
    private (TView View, bool Looked) _look;
    private Action? _worldShown;

    /// <summary>The plan the last frame was drawn by.</summary>
    public FramePlan LastPlan { get; private set; }

    /// <summary>Frames since the start whose world came from a kept picture: the still frame or the kept view.</summary>
    public int KeptFrames { get; private set; }

    /// <summary>Frames since the start whose view was drawn again only where it changed, and the pixels drawn in them.</summary>
    public (int Frames, long Pixels) PartlyDrawn { get; private set; }

    /// <summary>
    /// Begins the window's frame and draws the world and the interface the way that costs least, then what
    /// changes every frame over them. <paramref name="worldAlone"/>: a picture of the world alone is asked
    /// for, which <paramref name="worldShown"/> takes once the world is on the window.
    /// </summary>
    public void Draw(TWorld world, bool worldAlone, Action worldShown)
    {
        // The kept interface is drawn into outside the window's frame.
        window.UpdateInterface(world);
        var hides = window.InterfaceHidesWorld;

        // Hidden, the view is not even looked at: it is measured again from the one last drawn once it shows.
        var sees = FramePlan.SeesWorld(hides, worldAlone);
        var (view, change) = sees ? window.Look(world) : (default!, ViewChange.Whole);
        var plan = FramePlan.For(new FrameChange(change, window.InterfaceChanged, hides, worldAlone), new FrameKept(window.ViewIsKept, window.StillIsKept, _viewWasStill));
        (_look, _worldShown) = ((view, sees), worldShown);
        window.BeginFrame();
        plan.Apply(this);
        (_look, _worldShown) = ((default!, false), null);
        _viewWasStill = plan.Next.ViewWasStill;
        Debug.Assert(plan.Next == new FrameKept(window.ViewIsKept, window.StillIsKept, _viewWasStill), "the pictures hold what the plan says");
        Count(plan);
        LastPlan = plan;

        window.DrawLive(world);
        if (!hides)
        {
            window.DrawCarried(view);
        }

        window.DrawDebugInterface(world);
    }

    private void Count(in FramePlan plan)
    {
        if (plan.World == WorldWay.Kept)
        {
            KeptFrames++;
        }
        else if (plan.Way == FrameWay.Patch)
        {
            PartlyDrawn = (PartlyDrawn.Frames + 1, PartlyDrawn.Pixels + plan.ViewParts.Sum(part => (long)part.Width * part.Height));
        }
    }

    private TView Looked()
    {
        Debug.Assert(_look.Looked, "the view is drawn in a frame that did not look at it");
        return _look.View;
    }

    void IFrameSteps.ShowStill() => window.ShowStill();

    void IFrameSteps.ShowView(PixelBox? region) => window.ShowView(region);

    void IFrameSteps.DrawView(bool keep) => window.DrawView(Looked(), keep);

    IReadOnlyList<PixelBox> IFrameSteps.DrawViewWithin(IReadOnlyList<PixelBox> parts) => window.DrawViewWithin(Looked(), parts);

    void IFrameSteps.WorldShown() => _worldShown!();

    void IFrameSteps.LayInterface(PixelBox? region) => window.LayInterface(region);

    void IFrameSteps.KeepStill(IReadOnlyList<PixelBox>? regions) => window.KeepStill(regions);

    void IFrameSteps.ForgetStill() => window.ForgetStill();
}
