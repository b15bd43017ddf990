using System.Numerics;
using Raylib_cs;
using Playset.Desktop.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Desktop.UI;

/// <summary>
/// The canvases kept drawn in a window-sized picture (the kept interface), so a frame costs one copy of the parts that hold
/// anything rather than every layer afresh. Each frame the commands are compared with the last ones:
/// only the regions that changed are drawn again, what moves every frame is drawn over the copy, and a
/// new window size draws it all.
/// </summary>
internal sealed class InterfaceLayer : IDisposable
{
    // The target keeps colour already weighed by its coverage, so that laid over the world it blends
    // as the layers drawn one by one straight onto it would.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly InterfaceRenderer _painter;
    private readonly InterfaceChanges _changes = new();
    private readonly InterfaceTiles _tiles = new();
    private readonly List<CanvasDrawCommand> _commands = new();
    private readonly List<PixelBox> _changed = new();
    private readonly Func<CanvasDrawCommand, Vector2> _textExtent;
    private readonly KeptPicture _picture = new();

    public InterfaceLayer(InterfaceRenderer painter)
    {
        _painter = painter;
        _textExtent = painter.TextExtent;
    }

    /// <summary>The kept interface hides the whole window, so the world under it need not be drawn.</summary>
    public bool HidesWorld => _picture.IsKept && _changes.HidesWindow;

    /// <summary>The parts of the window the last update drew again; none when the interface stayed as it was.</summary>
    public IReadOnlyList<PixelBox> Changed => _changed;

    /// <summary>Frames since the start in which some part was drawn again, and the pixels drawn in them.</summary>
    public (int Frames, long Pixels) Redrawn { get; private set; }

    /// <summary>Brings the kept interface up to this frame's, outside the window's drawing; <see cref="Changed"/> tells where it changed.</summary>
    public void Update(World world)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_picture.Fit(width, height))
        {
            _changes.Forget();
        }

        CanvasDrawing.Collect(world, _commands);
        var regions = _changes.Update(_commands, width, height, _textExtent);
        _changed.Clear();
        if (regions.Count == 0)
        {
            return;
        }

        _changed.AddRange(regions);

        _tiles.Cover(_changes.Bounds, _changes.DrawnOver, width, height);
        Raylib.BeginTextureMode(_picture.Target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var pixels = 0L;
        foreach (var region in regions)
        {
            _painter.DrawRegion(world, _commands, _changes.Bounds, _changes.DrawnOver, height, region);
            pixels += (long)region.Width * region.Height;
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _picture.Drawn();
        Redrawn = (Redrawn.Frames + 1, Redrawn.Pixels + pixels);
    }

    /// <summary>Lays the kept interface over what the window shows: only the tiles that hold anything, with no blend where it hides the window anyway.</summary>
    public void DrawKept()
    {
        if (!_picture.IsKept)
        {
            return;
        }

        if (HidesWorld)
        {
            // Nothing shows through: a straight copy of the pixels, which costs far less than drawing them.
            _picture.Show();
        }
        else
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            foreach (var rect in _tiles.Rects)
            {
                Copy(rect);
            }

            Raylib.EndBlendMode();
        }
    }

    /// <summary>Lays the kept interface inside <paramref name="region"/> over what the window shows there.</summary>
    public void DrawKept(PixelBox region)
    {
        if (_picture.IsKept)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Copy(region);
            Raylib.EndBlendMode();
        }
    }

    /// <summary>Draws what changes every frame over the kept interface.</summary>
    public void DrawLive(World world)
    {
        if (_picture.IsKept)
        {
            _painter.DrawChosen(world, _commands, _changes.DrawnOver, _picture.Target.Texture.Height);
        }
    }

    /// <summary>Lays the kept interface over the window as one quad, whatever it holds: the least an interface can cost.</summary>
    public void DrawWhole() => DrawKept(new PixelBox(0, 0, _picture.Target.Texture.Width, _picture.Target.Texture.Height));

    public void Dispose() => _picture.Dispose();

    // The target's rows are kept bottom first: the source is read upside down.
    private void Copy(PixelBox rect) =>
        Raylib.DrawTexturePro(
            _picture.Target.Texture,
            new Rectangle(rect.Left, _picture.Target.Texture.Height - rect.Bottom, rect.Width, -rect.Height),
            new Rectangle(rect.Left, rect.Top, rect.Width, rect.Height),
            Vector2.Zero,
            0f,
            Color.White);
}
