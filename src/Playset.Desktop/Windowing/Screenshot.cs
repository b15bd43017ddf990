using Raylib_cs;

namespace Playset.Desktop.Windowing;

/// <summary>Saves what has been drawn so far this frame as a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>Call between BeginDrawing and EndDrawing, after everything is drawn.</summary>
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Text and 2D shapes wait in Raylib's batch; push them out before reading the pixels back.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (Raylib.ExportImage(image, full))
                {
                    Platform.Log.Info("Screenshot saved to " + full);
                    return true;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Platform.Log.Error($"Screenshot '{path}' could not be saved: {e.Message}");
            return false;
        }

        Platform.Log.Error($"Screenshot '{path}' could not be saved");
        return false;
    }

    /// <summary>Saves pixels read from the screen (RGBA rows from the top) as a PNG file.</summary>
    public static bool SavePixels(string path, int width, int height, byte[] rgba)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, Platform.Services.PngWriter.Encode(width, height, rgba));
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
