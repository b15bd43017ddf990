namespace Playset.Platform.Services;

/// <summary>Captures what the screen shows into a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Writes the screen to <paramref name="fileName"/>: a plain name lands in the persistent data folder,
    /// a full path must lie inside it. The file may appear after the frame is drawn.
    /// </summary>
    void CaptureToFile(string fileName);

    /// <summary>
    /// The same, but of the room alone: the picture is taken once the world is drawn and before the
    /// interface goes over it, so a photo holds no buttons.
    /// </summary>
    void CaptureSceneToFile(string fileName);
}
