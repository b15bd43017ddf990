using System.Runtime.InteropServices;
using Raylib_cs;
using Playset.Desktop.UI;

namespace Playset.Desktop.Rendering;

/// <summary>
/// A window-sized target whose pixels keep four samples each, where the world is drawn with smooth
/// edges before its pixels are copied, resolved, onto the window. The window itself then keeps one
/// sample a pixel, so that copying a kept picture onto it and showing it cost a quarter. Where this GL
/// cannot make one, the world is drawn straight onto the window, with hard edges.
/// </summary>
internal sealed partial class SmoothedTarget : IDisposable
{
    public const int Samples = 4;

    private const uint GlFramebuffer = 0x8D40;
    private const uint GlRenderbuffer = 0x8D41;
    private const uint GlColorAttachment0 = 0x8CE0;
    private const uint GlDepthAttachment = 0x8D00;
    private const uint GlFramebufferComplete = 0x8CD5;
    private const uint GlRgba8 = 0x8058;
    private const uint GlDepthComponent24 = 0x81A6;

    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width;
    private int _height;
    private bool _failed;
    private bool _bound;

    /// <summary>
    /// Whether the target holds the whole view as last drawn, set by its drawer once it drew the whole
    /// view in it; a new target holds nothing.
    /// </summary>
    public bool HoldsView { get; set; }

    /// <summary>Binds the target for the world's drawing, made anew for a new window size; false where none can be made, and the world goes straight onto the window.</summary>
    public bool Begin(int width, int height)
    {
        if (_failed || !Ensure(width, height))
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlFramebuffer, _framebuffer);
        _bound = true;
        return true;
    }

    /// <summary>Ends the world's drawing and copies its pixels inside <paramref name="boxes"/> onto the window.</summary>
    public void End(IReadOnlyList<PixelBox> boxes)
    {
        if (!_bound)
        {
            return;
        }

        _bound = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        foreach (var box in boxes)
        {
            // A copy that resolves samples must land exactly where it reads, as this one does.
            FramebufferCopy.Copy(_framebuffer, 0, _height, box);
        }
    }

    public void Dispose() => Release();

    private bool Ensure(int width, int height)
    {
        if (_framebuffer != 0 && width == _width && height == _height)
        {
            return true;
        }

        Release();
        try
        {
            GenFramebuffers(1, out _framebuffer);
            _color = Storage(GlRgba8, width, height);
            _depth = Storage(GlDepthComponent24, width, height);
            Rlgl.BindFramebuffer(GlFramebuffer, _framebuffer);
            FramebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, _color);
            FramebufferRenderbuffer(GlFramebuffer, GlDepthAttachment, GlRenderbuffer, _depth);
            var status = CheckFramebufferStatus(GlFramebuffer);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
            if (status != GlFramebufferComplete)
            {
                Fail($"the GL library made it incomplete (0x{status:X})");
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Fail(e.Message);
            return false;
        }

        (_width, _height) = (width, height);
        return true;
    }

    private static uint Storage(uint format, int width, int height)
    {
        GenRenderbuffers(1, out var buffer);
        BindRenderbuffer(GlRenderbuffer, buffer);
        RenderbufferStorageMultisample(GlRenderbuffer, Samples, format, width, height);
        BindRenderbuffer(GlRenderbuffer, 0);
        return buffer;
    }

    private void Fail(string why)
    {
        Release();
        _failed = true;
        Platform.Log.Warning($"The world is drawn without smoothed edges: no target of {Samples} samples a pixel ({why})");
    }

    private void Release()
    {
        if (_framebuffer != 0)
        {
            DeleteFramebuffers(1, in _framebuffer);
        }

        foreach (var buffer in (ReadOnlySpan<uint>)[_color, _depth])
        {
            if (buffer != 0)
            {
                DeleteRenderbuffers(1, in buffer);
            }
        }

        (_framebuffer, _color, _depth, _width, _height) = (0, 0, 0, 0, 0);
        HoldsView = false;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGenFramebuffers")]
    private static partial void GenFramebuffers(int count, out uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteFramebuffers")]
    private static partial void DeleteFramebuffers(int count, in uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glCheckFramebufferStatus")]
    private static partial uint CheckFramebufferStatus(uint target);

    [LibraryImport("libGL.so.1", EntryPoint = "glFramebufferRenderbuffer")]
    private static partial void FramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint renderbuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glGenRenderbuffers")]
    private static partial void GenRenderbuffers(int count, out uint renderbuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteRenderbuffers")]
    private static partial void DeleteRenderbuffers(int count, in uint renderbuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindRenderbuffer")]
    private static partial void BindRenderbuffer(uint target, uint renderbuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glRenderbufferStorageMultisample")]
    private static partial void RenderbufferStorageMultisample(uint target, int samples, uint format, int width, int height);
}
