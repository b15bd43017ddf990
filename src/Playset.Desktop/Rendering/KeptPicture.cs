using Raylib_cs;
using Playset.Desktop.UI;

namespace Playset.Desktop.Rendering;

/// <summary>
/// A window-sized picture held over from frame to frame, so a later frame copies it rather than draws
/// it again. It is taken from the window as shown (<see cref="Keep()"/>) or drawn into by its owner
/// (<see cref="Target"/>), and copied back onto the window, where it lands in the same place.
/// </summary>
internal sealed class KeptPicture : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>The picture holds what its owner kept in it; false before the first keep and after <see cref="Forget"/>.</summary>
    public bool IsKept { get; private set; }

    /// <summary>The picture to draw into; made by <see cref="Fit"/>.</summary>
    public RenderTexture2D Target => _target;

    /// <summary>Makes the picture the window's size; true when it was made anew, holding nothing.</summary>
    public bool Fit(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return false;
        }

        Release();
        _target = Raylib.LoadRenderTexture(width, height);
        return true;
    }

    /// <summary>Keeps the whole of what the window shows so far.</summary>
    public void Keep()
    {
        Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FramebufferCopy.FromWindow(_target);
        IsKept = true;
    }

    /// <summary>Keeps what the window shows inside <paramref name="regions"/>, over a picture already kept at this size.</summary>
    public void Keep(IReadOnlyList<PixelBox> regions)
    {
        foreach (var region in regions)
        {
            FramebufferCopy.FromWindow(_target, region);
        }
    }

    /// <summary>Its owner drew all of it: it holds what was drawn.</summary>
    public void Drawn() => IsKept = true;

    /// <summary>What it holds no longer stands for the window: it is kept again before it is shown.</summary>
    public void Forget() => IsKept = false;

    public void Show() => FramebufferCopy.ToWindow(_target);

    public void Show(PixelBox region) => FramebufferCopy.ToWindow(_target, region);

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }

        IsKept = false;
    }
}
