using Playset.Desktop.Windowing;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Playset.Desktop.Services;

/// <summary>Screenshots of the window: asked for during the frame, written once the frame is drawn.</summary>
internal sealed class RaylibScreenCapture(World world) : IScreenCapture
{
    private readonly List<string> _pending = new();

    public void CaptureToFile(string fileName) => _pending.Add(CapturePath.Resolve(world.DataPath, fileName));

    /// <summary>Writes every asked-for screenshot from the picture just drawn.</summary>
    public void WritePending()
    {
        foreach (var path in _pending)
        {
            Screenshot.Save(path);
        }

        _pending.Clear();
    }
}
