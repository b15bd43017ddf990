using System.Runtime.InteropServices;
using Raylib_cs;
using Playset.Desktop.UI;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Copies a render target's pixels onto the window as they are, without drawing them: far cheaper than a
/// textured quad on a software renderer; and the window's pixels, its samples resolved as shown, into a
/// target. Targets are the window's size and a copy goes to the same place. The binding of the library's
/// copy takes no arguments, so it is called here with the ones the native function has.
/// </summary>
internal static partial class FramebufferCopy
{
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    /// <summary>Copies all of <paramref name="source"/> onto the window.</summary>
    public static void ToWindow(RenderTexture2D source) => ToWindow(source, Whole(source));

    /// <summary>Copies the part of <paramref name="source"/> inside <paramref name="box"/> (window pixels, from the top left) onto the window.</summary>
    public static void ToWindow(RenderTexture2D source, PixelBox box) => Copy(source.Id, 0, source.Texture.Height, box);

    /// <summary>Copies what the window holds so far into <paramref name="target"/>.</summary>
    public static void FromWindow(RenderTexture2D target) => FromWindow(target, Whole(target));

    /// <summary>Copies what the window holds so far inside <paramref name="box"/> into <paramref name="target"/>.</summary>
    public static void FromWindow(RenderTexture2D target, PixelBox box) => Copy(0, target.Id, target.Texture.Height, box);

    private static PixelBox Whole(RenderTexture2D target) => new(0, 0, target.Texture.Width, target.Texture.Height);

    /// <summary>Copies the pixels inside <paramref name="box"/> (from the top left of buffers <paramref name="height"/> high) from one framebuffer to the same place in another; 0 is the window.</summary>
    public static void Copy(uint from, uint to, int height, PixelBox box)
    {
        // Framebuffers count their rows from the bottom.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, from);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, to);
        var (bottom, top) = (height - box.Bottom, height - box.Top);
        Blit(box.Left, bottom, box.Right, top, box.Left, bottom, box.Right, top, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
