using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>The window on screens smaller than the size it likes to open at.</summary>
[Collection("Window")]
public sealed class SmallScreenWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) StarYellow = (0xFF, 0xD3, 0x2A);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    public void TheWindowOpensInsideTheScreenWithTheStarInItsCorner(int screenWidth, int screenHeight)
    {
        var shot = Path.Combine(_folder, "room.png");

        var run = DesktopProgram.RunOnScreen(screenWidth, screenHeight, "--scene", "LOC_Spaceship", "--frames", "200", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = PngImage.Read(shot);
        Assert.True(picture.Width <= screenWidth && picture.Height <= screenHeight, $"a {picture.Width}×{picture.Height} window on a {screenWidth}×{screenHeight} screen");
        Assert.InRange(picture.Width * 9f / (picture.Height * 16f), 0.98f, 1.02f);

        // The star sits in the top right corner, the strip along the bottom: both in the window, so on the screen.
        var corner = picture.PixelsLike(StarYellow, picture.Width * 85 / 100, 0, picture.Width, picture.Height * 20 / 100);
        Assert.True(corner > 200, $"the star is not in the window's top right corner ({corner} pixels of its colour)");
    }
}
