using Raylib_cs;
using Playset.Desktop.Rendering;
using Playset.Desktop.UI;

namespace Playset.Desktop.Windowing;

/// <summary>
/// The window's picture of a kept world view with the kept interface laid over it, taken as the window
/// showed it: while neither changes, one copy of it stands in for copying the view and laying the
/// interface over it, which on a software renderer is a pass of blending over the whole window.
/// </summary>
internal sealed class StillFrame : IDisposable
{
    private RenderTexture2D _picture;

    /// <summary>A picture is kept and may be shown in place of the view and the kept interface.</summary>
    public bool IsKept { get; private set; }

    /// <summary>Keeps what the window shows so far.</summary>
    public void Keep()
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            Release();
            _picture = Raylib.LoadRenderTexture(width, height);
        }

        FramebufferCopy.FromWindow(_picture);
        IsKept = true;
    }

    /// <summary>Keeps what the window shows inside <paramref name="regions"/>, where it was drawn again over the picture shown.</summary>
    public void Keep(IReadOnlyList<PixelBox> regions)
    {
        foreach (var region in regions)
        {
            FramebufferCopy.FromWindow(_picture, region);
        }
    }

    public void Show() => FramebufferCopy.ToWindow(_picture);

    /// <summary>The view or the interface changed: the picture no longer stands in for them.</summary>
    public void Forget() => IsKept = false;

    public void Dispose() => Release();

    private void Release()
    {
        if (_picture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_picture);
            _picture = default;
        }

        IsKept = false;
    }
}
