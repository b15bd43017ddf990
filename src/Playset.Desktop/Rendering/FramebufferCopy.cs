using System.Runtime.InteropServices;
using Raylib_cs;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Copies a render target's pixels onto the window as they are, without drawing them: far cheaper than a
/// textured quad on a software renderer; and the window's pixels, its samples resolved as shown, into a
/// target the window's size. The binding of the library's copy takes no arguments, so it is
/// called here with the ones the native function has.
/// </summary>
internal static partial class FramebufferCopy
{
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    /// <summary>Copies all of <paramref name="source"/>, onto the window at the same place; the target must be the window's size.</summary>
    public static void ToWindow(RenderTexture2D source)
    {
        var (width, height) = (source.Texture.Width, source.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        Blit(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    /// <summary>Copies what the window holds so far into <paramref name="target"/>, which must be the window's size.</summary>
    public static void FromWindow(RenderTexture2D target)
    {
        var (width, height) = (target.Texture.Width, target.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, target.Id);
        Blit(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
