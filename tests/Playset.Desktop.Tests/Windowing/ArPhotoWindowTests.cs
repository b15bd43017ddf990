using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>The AR table's camera button in the real window: the photo it keeps is of the table alone.</summary>
[Collection("Window")]
public sealed class ArPhotoWindowTests : IDisposable
{
    // Window pixels from the top left: the table's Start button in the middle, the camera button at the top right.
    private static readonly (int X, int Y) Start = (640, 420), Camera = (1196, 84);

    // The camera button's pink ring and the home button's blue one.
    private static readonly (byte R, byte G, byte B) Pink = (0xF1, 0x5B, 0xB5), Blue = (0x3A, 0x86, 0xFF);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ThePhotoHoldsTheTableButNoneOfTheButtonsOverIt()
    {
        var script = Path.Combine(_folder, "photo.txt");
        File.WriteAllLines(script, [
            $"300 down {Start.X} {Start.Y}", $"303 up {Start.X} {Start.Y}",
            $"480 down {Camera.X} {Camera.Y}", $"483 up {Camera.X} {Camera.Y}"]);
        var data = Path.Combine(_folder, "data");
        var screen = Path.Combine(_folder, "screen.png");

        var run = DesktopProgram.Run("--scene", "LOC_ARKIT", "--frames", "520", "--script", script, "--screenshot", screen, "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var photo = PngImage.Read(Assert.Single(Directory.GetFiles(data, "????-??-?? ??.??.??.png")));
        var shown = PngImage.Read(screen);
        Assert.True(shown.PixelsLike(Pink, 1130, 20, 1265, 150) > 300, "the window shows no camera button to compare with");
        Assert.True(photo.PixelsLike(Pink, 1130, 20, 1265, 150) < 20, "the camera button is in the photo");
        Assert.True(photo.PixelsLike(Blue, 15, 15, 155, 155) < 20, "the home button is in the photo");
    }
}
