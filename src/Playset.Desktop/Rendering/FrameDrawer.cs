using System.Diagnostics;
using Raylib_cs;
using Playset.Desktop.UI;
using Playset.Platform.Scene;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Draws each frame's world and interface on the window, and owns the pictures kept between frames for
/// it: the kept view and the still frame. Each frame it asks what changed, plans the frame once
/// (<see cref="FramePlan.For"/>) and carries the plan out.
/// </summary>
internal sealed class FrameDrawer : IDisposable, IFrameSteps
{
    private readonly WorldRenderer _renderer;
    private readonly InterfaceLayer _interface;
    private readonly InterfaceRenderer _painter;
    private readonly KeptPicture _view = new();
    private readonly KeptPicture _still = new();
    private bool _viewWasStill;
    private World? _world;
    private Action? _worldShown;

    public FrameDrawer(WorldRenderer renderer, InterfaceLayer layer, InterfaceRenderer painter)
    {
        _renderer = renderer;
        _interface = layer;
        _painter = painter;
    }

    /// <summary>Frames since the start whose world came from a kept picture: the still frame or the kept view.</summary>
    public int KeptFrames { get; private set; }

    /// <summary>Frames since the start whose view was drawn again only where it changed, and the pixels drawn in them.</summary>
    public (int Frames, long Pixels) PartlyDrawn { get; private set; }

    /// <summary>
    /// Begins the window's frame and draws the world and the interface the way that costs least, then what
    /// changes every frame over them. <paramref name="worldAlone"/>: a picture of the world alone is asked
    /// for, which <paramref name="worldShown"/> takes once the world is on the window.
    /// </summary>
    public void Draw(World world, bool worldAlone, Action worldShown)
    {
        // The kept interface is drawn into outside the window's frame.
        _interface.Update(world);
        var hides = _interface.HidesWorld;

        // Hidden, the view is not even looked at: it is measured again from the one last drawn once it shows.
        var view = FramePlan.SeesWorld(hides, worldAlone) ? _renderer.Look(world) : ViewChange.Whole;
        var plan = FramePlan.For(new FrameChange(view, _interface.Changed, hides, worldAlone), new FrameKept(_view.IsKept, _still.IsKept, _viewWasStill));
        (_world, _worldShown) = (world, worldShown);
        Raylib.BeginDrawing();
        plan.Apply(this);
        (_world, _worldShown) = (null, null);
        _viewWasStill = plan.Next.ViewWasStill;
        Debug.Assert(plan.Next == new FrameKept(_view.IsKept, _still.IsKept, _viewWasStill), "the pictures hold what the plan says");
        Count(plan);

        _interface.DrawLive(world);
        _painter.DrawDebugInterface(world);
    }

    /// <summary>Begins the window's frame and draws it all afresh, keeping nothing: what the kept pictures must look like.</summary>
    public void DrawAfresh(World world, Action worldShown)
    {
        Raylib.BeginDrawing();
        _renderer.DrawAfresh(world);
        worldShown();
        _painter.Draw(world);
    }

    public void Dispose()
    {
        _view.Dispose();
        _still.Dispose();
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

    void IFrameSteps.ShowStill() => _still.Show();

    void IFrameSteps.ShowView(PixelBox? region)
    {
        if (region is { } part)
        {
            _view.Show(part);
        }
        else
        {
            _view.Show();
        }
    }

    void IFrameSteps.DrawView(bool keep)
    {
        _renderer.DrawWhole(_world!, keep ? _view : null);
        if (!keep)
        {
            _view.Forget();
        }
    }

    IReadOnlyList<PixelBox> IFrameSteps.DrawViewWithin(IReadOnlyList<PixelBox> parts) => _renderer.DrawWithin(_world!, parts, _view);

    void IFrameSteps.WorldShown() => _worldShown!();

    void IFrameSteps.LayInterface(PixelBox? region)
    {
        if (region is { } part)
        {
            _interface.DrawKept(part);
        }
        else
        {
            _interface.DrawKept();
        }
    }

    void IFrameSteps.KeepStill(IReadOnlyList<PixelBox>? regions)
    {
        if (regions is null)
        {
            _still.Keep();
        }
        else
        {
            _still.Keep(regions);
        }
    }

    void IFrameSteps.ForgetStill() => _still.Forget();
}
