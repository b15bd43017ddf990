using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>Headless capture: no pixels exist, so it writes a one-pixel PNG where the picture would go.</summary>
public sealed class FakeScreenCapture : IScreenCapture
{
    /// <summary>Full paths written, in order.</summary>
    public List<string> Written { get; } = new();

    /// <summary>Those of <see cref="Written"/> asked for without the interface.</summary>
    public List<string> ScenesOnly { get; } = new();

    public void CaptureSceneToFile(string fileName)
    {
        CaptureToFile(fileName);
        ScenesOnly.Add(Written[^1]);
    }

    public void CaptureToFile(string fileName)
    {
        var dataPath = World.Current?.DataPath ?? throw new InvalidOperationException("Screen capture while no world is running");
        var path = CapturePath.Resolve(dataPath, fileName);
        Storage.WholeFile.Write(path, PngWriter.Encode(1, 1, [0x80, 0xC0, 0xF0, 0xFF]));
        Written.Add(path);
    }
}
