/*
 * Keeps a dictionary from game texture to its GPU copy and the version of the pixels last sent.
 * Get compares version and size with that entry, then returns the copy, rewrites its pixels in
 * place, or replaces it. Upload and Update both pass through TopDown, which flips the rows into a
 * fresh array. The calls reach Raylib's GL functions, so they need the window's context to be
 * current.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using PlayTexture = Playset.Platform.Rendering.Texture;

namespace Playset.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's run-time textures: uploaded on first use, uploaded again when their
/// pixels change, freed when the game releases them or the window closes.
/// </summary>
internal sealed class TextureUploads : IDisposable
{
    private readonly Dictionary<PlayTexture, (Texture2D Gpu, int Version)> _uploaded = new();

    public Texture2D Get(PlayTexture texture)
    {
        if (_uploaded.TryGetValue(texture, out var known))
        {
            if (known.Version == texture.Version && known.Gpu.Width == texture.Width && known.Gpu.Height == texture.Height)
            {
                return known.Gpu;
            }

            // Only the version differs here, so the same GPU texture is refilled and handles
            // returned earlier stay valid.
            if (known.Gpu.Width == texture.Width && known.Gpu.Height == texture.Height)
            {
                Update(known.Gpu, texture);
                _uploaded[texture] = (known.Gpu, texture.Version);
                return known.Gpu;
            }

            // A changed size needs a new GPU texture. The Released handler stays attached from the
            // first upload, so only the other branch subscribes.
            Raylib.UnloadTexture(known.Gpu);
        }
        else
        {
            texture.Released += Forget;
        }

        var gpu = Upload(texture);
        _uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (texture, (gpu, _)) in _uploaded)
        {
            texture.Released -= Forget;
            Raylib.UnloadTexture(gpu);
        }

        _uploaded.Clear();
    }

    private void Forget(PlayTexture texture)
    {
        // Removing the entry first means a texture without one is ignored and no copy is unloaded
        // twice.
        if (_uploaded.Remove(texture, out var known))
        {
            Raylib.UnloadTexture(known.Gpu);
        }
    }

    private static unsafe Texture2D Upload(PlayTexture texture)
    {
        var rgba = TopDown(texture);
        // Pinned only while Raylib reads it; the array is managed memory, so the image must not be
        // unloaded through Raylib.
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            return gpu;
        }
    }

    private static unsafe void Update(Texture2D gpu, PlayTexture texture)
    {
        var rgba = TopDown(texture);
        fixed (byte* data = rgba)
        {
            Raylib.UpdateTexture(gpu, data);
        }
    }

    /// <summary>The game keeps the bottom row first; the GPU image wants the top one first.</summary>
    private static byte[] TopDown(PlayTexture texture)
    {
        var pixels = MemoryMarshal.AsBytes(texture.PixelData);
        var stride = texture.Width * 4;
        var rgba = new byte[pixels.Length];
        for (var y = 0; y < texture.Height; y++)
        {
            // With width 2 and height 4 the stride is 8, so row 0 (bytes 0 to 7) lands at bytes 24
            // to 31.
            pixels.Slice(y * stride, stride).CopyTo(rgba.AsSpan((texture.Height - 1 - y) * stride, stride));
        }

        return rgba;
    }
}
