using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// The theatre curtain in the real window: a click on the cord hanging from the top of the race track's
/// screen draws the red velvet shut over the whole window, room, strip and buttons.
/// </summary>
[Collection("Window")]
public sealed class TheatreCurtainWindowTests : IDisposable
{
    // The room takes the mouse 2 s after its load (see WindowTests).
    private const int FirstDown = 210;

    // Window pixels from the top left: the cord's tassel, right of the top middle.
    private static readonly (int X, int Y) Cord = (800, 100);

    private static readonly (byte R, byte G, byte B) Velvet = (0xE6, 0x28, 0x3C);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheCordDrawsTheCurtainShutOverTheWholeWindow()
    {
        // The curtain takes a second to close and stays shut a moment before it opens.
        var walk = new MouseWalk(FirstDown).Tap(Cord, settle: 63);
        var script = Path.Combine(_folder, "curtain.txt");
        File.WriteAllLines(script, walk.Lines);
        var shot = Path.Combine(_folder, "curtain.png");

        var run = DesktopProgram.Run("--scene", "LOC_Track", "--frames", $"{walk.Frame}", "--script", script, "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        // Both halves, from the edges to the gold seam in the middle, the strip's place included.
        var left = image.PixelsLike(Velvet, 20, 40, 560, 660);
        var right = image.PixelsLike(Velvet, 720, 200, 1260, 660);
        Assert.True(left > 540 * 620 * 8 / 10, $"the left half covers {left} pixels");
        Assert.True(right > 540 * 460 * 8 / 10, $"the right half covers {right} pixels");
    }
}
