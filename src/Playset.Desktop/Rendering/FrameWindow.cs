using Raylib_cs;
using Playset.Desktop.UI;
using Playset.Platform.Scene;

namespace Playset.Desktop.Rendering;

/// <summary>
/// The window's own side of a frame: the world renderer and the interface on the window, and the pictures
/// kept between frames for them, the kept view and the still frame. It also draws a frame afresh, keeping nothing.
/// </summary>
internal sealed class FrameWindow(WorldRenderer renderer, InterfaceLayer layer, InterfaceRenderer painter) : IFrameWindow<World, WorldView>, IDisposable
{
    private readonly KeptPicture _view = new();
    private readonly KeptPicture _still = new();

    public bool ViewIsKept => _view.IsKept;

    public bool StillIsKept => _still.IsKept;

    public bool InterfaceHidesWorld => layer.HidesWorld;

    public IReadOnlyList<PixelBox> InterfaceChanged => layer.Changed;

    public void UpdateInterface(World world) => layer.Update(world);

    public (WorldView View, ViewChange Change) Look(World world) => renderer.Look(world);

    public void BeginFrame() => Raylib.BeginDrawing();

    public void ShowStill() => _still.Show();

    public void ShowView(PixelBox? region)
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

    public void DrawView(WorldView view, bool keep)
    {
        renderer.DrawWhole(view, keep ? _view : null);
        if (!keep)
        {
            _view.Forget();
        }
    }

    public IReadOnlyList<PixelBox> DrawViewWithin(WorldView view, IReadOnlyList<PixelBox> parts) => renderer.DrawWithin(view, parts, _view);

    public void LayInterface(PixelBox? region)
    {
        if (region is { } part)
        {
            layer.DrawKept(part);
        }
        else
        {
            layer.DrawKept();
        }
    }

    public void KeepStill(IReadOnlyList<PixelBox>? regions)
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

    public void ForgetStill() => _still.Forget();

    public void DrawLive(World world) => layer.DrawLive(world);

    public void DrawCarried(WorldView view) => renderer.DrawCarried(view);

    public void DrawDebugInterface(World world) => painter.DrawDebugInterface(world);

    /// <summary>Begins the window's frame and draws it all afresh, keeping nothing: what the kept pictures must look like.</summary>
    public void DrawAfresh(World world, Action worldShown)
    {
        Raylib.BeginDrawing();
        var view = renderer.See(world);
        renderer.DrawWhole(view);
        worldShown();
        painter.Draw(world);
        renderer.DrawCarried(view);
    }

    public void Dispose()
    {
        _view.Dispose();
        _still.Dispose();
    }
}
