using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// The panel strip played with the mouse in the real window, on a fresh data folder: the alien dragged
/// onto the strip waits there as an icon, and pulled up out of its icon onto a chair it sits down.
/// </summary>
[Collection("Window")]
public sealed class PanelWalkWindowTests : IDisposable
{
    // The room takes the mouse 2 s after its load (see WindowTests).
    private const int FirstDown = 210;

    // The alien's shaded green, in the room and in its icon alike.
    private static readonly (byte R, byte G, byte B) AlienGreen = (69, 130, 87);

    // Window pixels from the top left, in LOC_Spaceship's fixed view.
    private static readonly (int X, int Y) Alien = (115, 340), OnStrip = (640, 640), Icon = (190, 630), AboveStrip = (190, 480), Chair = (562, 285);

    // Where each thing shows: the alien standing on the floor, the first icon place of the strip, the left chair.
    private static readonly Region FloorSpot = new(50, 260, 190, 440), IconSpot = new(130, 570, 250, 700), ChairSpot = new(500, 170, 620, 320);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheAlienGoesIntoTheStripAndOutOfItsIconOntoAChair()
    {
        var script = Path.Combine(_folder, "walk.txt");
        var lines = new List<string> { $"{FirstDown} down {Alien.X} {Alien.Y}" };
        lines.AddRange(Glide(FirstDown + 2, Alien, OnStrip, 30));
        lines.Add($"290 up {OnStrip.X} {OnStrip.Y}");

        // Up out of the strip first (a sideways drag would scroll it), then over to the chair.
        lines.Add($"330 down {Icon.X} {Icon.Y}");
        lines.AddRange(Glide(332, Icon, AboveStrip, 15));
        lines.AddRange(Glide(362, AboveStrip, Chair, 20));
        lines.Add($"410 up {Chair.X} {Chair.Y}");
        File.WriteAllLines(script, lines);
        var inPanel = Path.Combine(_folder, "in-panel.png");
        var seated = Path.Combine(_folder, "seated.png");

        // The same script twice on fresh folders, stopped once the alien is in the strip and once it sits.
        var first = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", "320", "--script", script, "--screenshot", inPanel, "--data-dir", Path.Combine(_folder, "data1"));
        var second = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", "480", "--script", script, "--screenshot", seated, "--data-dir", Path.Combine(_folder, "data2"));

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(second.ExitCode == 0, second.ToString());
        var (panel, chair) = (PngImage.Read(inPanel), PngImage.Read(seated));

        // The icon is the alien's own picture at full colour: a faded icon has no pixel of its green.
        Assert.True(GreenPixels(panel, IconSpot) > 600, $"the strip shows no alien icon ({GreenPixels(panel, IconSpot)} green pixels)");
        Assert.True(GreenPixels(panel, FloorSpot) < 50, "the alien still stands on the floor after going into the strip");
        Assert.True(GreenPixels(panel, ChairSpot) < 50, "the chair looks taken before the alien was pulled out");

        Assert.True(GreenPixels(chair, ChairSpot) > 1000, $"the alien is not on the chair ({GreenPixels(chair, ChairSpot)} green pixels)");
        Assert.True(GreenPixels(chair, IconSpot) < 50, "the alien's icon stays on the strip after it was pulled out");
    }

    private static IEnumerable<string> Glide(int frame, (int X, int Y) from, (int X, int Y) to, int steps) =>
        Enumerable.Range(1, steps).Select(i => $"{frame + (2 * i)} move {from.X + ((to.X - from.X) * i / steps)} {from.Y + ((to.Y - from.Y) * i / steps)}");

    private static int GreenPixels(PngImage image, Region region) =>
        image.PixelsLike(AlienGreen, region.Left, region.Top, region.Right, region.Bottom);

    private readonly record struct Region(int Left, int Top, int Right, int Bottom);
}
