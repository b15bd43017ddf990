using Playset.Platform.Scene;
using Playset.Platform.Services;
using Raylib_cs;

namespace Playset.Desktop.Services;

/// <summary>Screenshots of the window: asked for during the frame, written once the frame is drawn.</summary>
internal sealed class RaylibScreenCapture(World world) : IScreenCapture
{
    private readonly List<string> _pending = new();

    public void CaptureToFile(string fileName) => _pending.Add(CapturePath.Resolve(world.DataPath, fileName));

    /// <summary>Writes every asked-for screenshot from the picture just drawn.</summary>
    public void WritePending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in _pending)
            {
                if (!Raylib.ExportImage(image, path))
                {
                    Platform.Log.Warning("Screenshot could not be written to " + path);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            _pending.Clear();
        }
    }
}
