using Playset.Desktop.Windowing;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Playset.Desktop.Services;

/// <summary>
/// Screenshots of the window: asked for during the frame, written once the frame is drawn; those of
/// the room alone are written as soon as the world is drawn, before the interface.
/// </summary>
internal sealed class RaylibScreenCapture(World world) : IScreenCapture
{
    private readonly List<string> _pending = new();
    private readonly List<string> _pendingScenes = new();

    public void CaptureToFile(string fileName) => _pending.Add(CapturePath.Resolve(world.DataPath, fileName));

    public void CaptureSceneToFile(string fileName) => _pendingScenes.Add(CapturePath.Resolve(world.DataPath, fileName));

    /// <summary>A picture of the room alone is asked for: this frame's world must be drawn on its own first.</summary>
    public bool WantsScene => _pendingScenes.Count > 0;

    /// <summary>Writes every asked-for picture of the room from the world just drawn.</summary>
    public void WritePendingScenes() => WriteAll(_pendingScenes);

    /// <summary>Writes every asked-for screenshot from the picture just drawn.</summary>
    public void WritePending() => WriteAll(_pending);

    private static void WriteAll(List<string> paths)
    {
        foreach (var path in paths)
        {
            Screenshot.Save(path);
        }

        paths.Clear();
    }
}
