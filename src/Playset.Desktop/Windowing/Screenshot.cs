using Playset.Platform.Storage;
using Raylib_cs;

namespace Playset.Desktop.Windowing;

/// <summary>Saves what has been drawn so far this frame as a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>Call between BeginDrawing and EndDrawing, after everything is drawn.</summary>
    public static unsafe bool Save(string path)
    {
        // Text and 2D shapes wait in Raylib's batch; push them out before reading the pixels back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Encoded and written here rather than by Raylib, which says a file cut short by a full disk was saved.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return SavePixels(path, image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves pixels read from the screen (RGBA rows from the top) as a PNG file.</summary>
    public static bool SavePixels(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            WholeFile.Write(full, Platform.Services.PngWriter.Encode(width, height, rgba));
            Platform.Log.Info("Screenshot saved to " + full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Platform.Log.Error($"Screenshot '{path}' could not be saved: {e.Message}");
            return false;
        }
    }
}
