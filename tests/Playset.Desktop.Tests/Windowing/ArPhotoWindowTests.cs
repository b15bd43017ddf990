using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// The AR table in the real window: the photo its camera button keeps is of the table alone, and the toys
/// wait in their own block of the strip, from where the mouse carries one onto the table.
/// </summary>
[Collection("Window")]
public sealed class ArPhotoWindowTests : IDisposable
{
    // Window pixels from the top left: the table's Start button in the middle, the camera button at the top right.
    private static readonly (int X, int Y) Start = (640, 420), Camera = (1196, 84);

    // The toys' tab (the blue one right of the strip), the ball's icon once the block is open, and a spot on the table.
    private static readonly (int X, int Y) ToysTab = (1115, 635), BallIcon = (400, 640), OnTheTable = (340, 400);

    private static readonly (byte R, byte G, byte B) BallOrange = (0xFF, 0xA5, 0x02);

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

    [Fact]
    public void TheBallCarriedOutOfTheToysBlockLandsOnTheTable()
    {
        var script = Path.Combine(_folder, "toys.txt");
        var walk = new MouseWalk(300).Tap(Start, settle: 118).Tap(ToysTab).Drag(BallIcon, OnTheTable);
        File.WriteAllLines(script, [.. walk.Lines, $"{walk.Frame} move 1275 715"]);
        var screen = Path.Combine(_folder, "screen.png");

        var run = DesktopProgram.Run("--scene", "LOC_ARKIT", "--frames", $"{walk.Frame + 30}", "--script", script, "--screenshot", screen, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var shown = PngImage.Read(screen);
        Assert.True(shown.PixelsLike(BallOrange, OnTheTable.X - 60, OnTheTable.Y - 60, OnTheTable.X + 60, OnTheTable.Y + 60) > 150, "no ball on the table where it was let go");
    }
}
