using System.Numerics;
using Raylib_cs;
using Playset.Desktop.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Playset.Desktop.UI;

/// <summary>
/// The canvases kept drawn in a window-sized target, so a frame costs one copy of the parts that hold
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
    private RenderTexture2D _target;
    private bool _hasTarget;

    public InterfaceLayer(InterfaceRenderer painter)
    {
        _painter = painter;
        _textExtent = painter.TextExtent;
    }

    /// <summary>The kept interface hides the whole window, so the world under it need not be drawn.</summary>
    public bool HidesWorld => _hasTarget && _changes.HidesWindow;

    /// <summary>The parts of the window the last update drew again; none when the interface stayed as it was.</summary>
    public IReadOnlyList<PixelBox> Changed => _changed;

    /// <summary>Frames since the start in which some part was drawn again, and the pixels drawn in them.</summary>
    public (int Frames, long Pixels) Redrawn { get; private set; }

    /// <summary>Brings the target up to this frame's interface, outside the window's drawing; false when it stayed as it was.</summary>
    public bool Update(World world)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            _hasTarget = true;
            _changes.Forget();
        }

        CanvasDrawing.Collect(world, _commands);
        var regions = _changes.Update(_commands, width, height, _textExtent);
        _changed.Clear();
        if (regions.Count == 0)
        {
            return false;
        }

        _changed.AddRange(regions);

        _tiles.Cover(_changes.Bounds, _changes.DrawnOver, width, height);
        Raylib.BeginTextureMode(_target);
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
        Redrawn = (Redrawn.Frames + 1, Redrawn.Pixels + pixels);
        return true;
    }

    /// <summary>
    /// Lays the kept interface over what the window shows (only the tiles that hold anything; with no
    /// blend where it hides the window anyway), then draws what changes every frame over it.
    /// </summary>
    public void Draw(World world)
    {
        DrawKept();
        DrawLive(world);
    }

    /// <summary>Lays the kept interface over what the window shows.</summary>
    public void DrawKept()
    {
        if (!_hasTarget)
        {
            return;
        }

        if (HidesWorld)
        {
            // Nothing shows through: a straight copy of the pixels, which costs far less than drawing them.
            FramebufferCopy.ToWindow(_target);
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
        if (_hasTarget)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Copy(region);
            Raylib.EndBlendMode();
        }
    }

    /// <summary>Draws what changes every frame over the kept interface.</summary>
    public void DrawLive(World world)
    {
        if (_hasTarget)
        {
            _painter.DrawChosen(world, _commands, _changes.DrawnOver, _target.Texture.Height);
        }
    }

    /// <summary>Lays the kept interface over the window as one quad, whatever it holds: the least an interface can cost.</summary>
    public void DrawWhole() => DrawKept(new PixelBox(0, 0, _target.Texture.Width, _target.Texture.Height));

    public void Dispose() => Release();

    // The target's rows are kept bottom first: the source is read upside down.
    private void Copy(PixelBox rect) =>
        Raylib.DrawTexturePro(
            _target.Texture,
            new Rectangle(rect.Left, _target.Texture.Height - rect.Bottom, rect.Width, -rect.Height),
            new Rectangle(rect.Left, rect.Top, rect.Width, rect.Height),
            Vector2.Zero,
            0f,
            Color.White);

    private void Release()
    {
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }
    }
}
