using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// The panel strip played with the mouse in the real window, on a fresh data folder: the alien dragged
/// onto the strip waits there as an icon, and pulled up out of its icon onto a chair it sits down,
/// where it is given a cup, a hat and a scarf.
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

    // The dressing walk: where the red cup, the party hat and the scarf lie, and the seated alien's left hand, head and neck.
    private static readonly (int X, int Y) RedCup = (930, 227), PartyHat = (406, 144), Scarf = (456, 143), LeftHand = (541, 268), Head = (556, 206), Neck = (560, 261);

    // Their colours as shaded in the room, and where they show on the seated alien; the strip's pale yellow along the bottom.
    private static readonly (byte R, byte G, byte B) HatPurple = (120, 68, 169), CupRed = (146, 60, 61), ScarfRed = (255, 79, 94), StripYellow = (0xFE, 0xE4, 0x9A);

    private static readonly Region HatSpot = new(530, 160, 590, 215), RaisedHandSpot = new(500, 180, 548, 228), NeckSpot = new(528, 230, 592, 258), StripSpot = new(110, 570, 1170, 700);

    private static readonly Region HatShelfSpot = new(385, 115, 430, 165), CupTableSpot = new(905, 205, 955, 250), ScarfShelfSpot = new(435, 125, 480, 160);

    // The strip's arrow while the strip is up, and once it is down: the strip slides by its own height.
    private static readonly (int X, int Y) ArrowUp = (1220, 510), ArrowDown = (1220, 680);

    private static readonly (byte R, byte G, byte B) ArrowBlue = (0x3A, 0x86, 0xFF);

    private static readonly Region ArrowDownSpot = new(1175, 645, 1265, 715);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheAlienGoesIntoTheStripAndOutOfItsIconOntoAChair()
    {
        var script = Path.Combine(_folder, "walk.txt");
        var lines = IntoTheStripAndOntoTheChair();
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

    [Fact]
    public void TheArrowTakesTheStripDownStaysInSightAndBringsTheStripBack()
    {
        // Bare presses, no move before either: each lands where the script puts it, as a mouse's does.
        var script = Path.Combine(_folder, "arrow.txt");
        File.WriteAllLines(script, [
            $"{FirstDown} down {ArrowUp.X} {ArrowUp.Y}", $"{FirstDown + 2} up {ArrowUp.X} {ArrowUp.Y}",
            $"{FirstDown + 70} down {ArrowDown.X} {ArrowDown.Y}", $"{FirstDown + 72} up {ArrowDown.X} {ArrowDown.Y}"]);
        var down = Path.Combine(_folder, "down.png");
        var up = Path.Combine(_folder, "up.png");

        var first = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", $"{FirstDown + 60}", "--script", script, "--screenshot", down, "--data-dir", Path.Combine(_folder, "data1"));
        var second = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", $"{FirstDown + 140}", "--script", script, "--screenshot", up, "--data-dir", Path.Combine(_folder, "data2"));

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(second.ExitCode == 0, second.ToString());
        var (hidden, shown) = (PngImage.Read(down), PngImage.Read(up));
        Assert.True(Pixels(hidden, StripSpot, StripYellow) < 10000, $"the strip still shows ({Pixels(hidden, StripSpot, StripYellow)} yellow pixels)");
        Assert.True(Pixels(hidden, ArrowDownSpot, ArrowBlue) > 300, $"the arrow left the screen with the strip ({Pixels(hidden, ArrowDownSpot, ArrowBlue)} blue pixels)");
        Assert.True(Pixels(shown, StripSpot, StripYellow) > 60000, "the arrow's second tap did not bring the strip back");
    }

    [Fact]
    public void TheAlienTakenOutOfTheStripSitsDressedWithACupRaisedInItsHand()
    {
        var script = Path.Combine(_folder, "dress.txt");
        var lines = IntoTheStripAndOntoTheChair();

        // Onto the seated alien: the red cup into its left hand, the party hat onto its head, the scarf round its neck.
        var frame = 440;
        foreach (var (from, to) in new[] { (RedCup, LeftHand), (PartyHat, Head), (Scarf, Neck) })
        {
            lines.Add($"{frame} down {from.X} {from.Y}");
            lines.AddRange(Glide(frame + 2, from, to, 12));
            lines.Add($"{frame + 30} up {to.X} {to.Y}");
            frame += 50;
        }

        File.WriteAllLines(script, lines);
        var dressed = Path.Combine(_folder, "dressed.png");

        var run = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", $"{frame + 40}", "--script", script, "--screenshot", dressed, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var worn = PngImage.Read(dressed);
        Assert.True(GreenPixels(worn, ChairSpot) > 1000, $"the alien is not on the chair ({GreenPixels(worn, ChairSpot)} green pixels)");

        // Each thing shows on the alien, and no longer where it lay.
        foreach (var (what, on, lay, colour, least) in new[]
        {
            ("the party hat", HatSpot, HatShelfSpot, HatPurple, 400),
            ("the cup raised in its hand", RaisedHandSpot, CupTableSpot, CupRed, 200),
            ("the scarf", NeckSpot, ScarfShelfSpot, ScarfRed, 80),
        })
        {
            Assert.True(Pixels(worn, on, colour) > least, $"{what} is not on the alien ({Pixels(worn, on, colour)} pixels)");
            Assert.True(Pixels(worn, lay, colour) < 50, $"{what} still lies where it was ({Pixels(worn, lay, colour)} pixels)");
        }

        Assert.True(Pixels(worn, StripSpot, StripYellow) > 60000, "the panel strip is not at the bottom of the picture");
    }

    /// <summary>The alien dragged onto the strip (up by frame 290), then its icon pulled up out of the strip (a sideways drag would scroll it) and over to the chair (up by frame 410).</summary>
    private static List<string> IntoTheStripAndOntoTheChair()
    {
        var lines = new List<string> { $"{FirstDown} down {Alien.X} {Alien.Y}" };
        lines.AddRange(Glide(FirstDown + 2, Alien, OnStrip, 30));
        lines.Add($"290 up {OnStrip.X} {OnStrip.Y}");
        lines.Add($"330 down {Icon.X} {Icon.Y}");
        lines.AddRange(Glide(332, Icon, AboveStrip, 15));
        lines.AddRange(Glide(362, AboveStrip, Chair, 20));
        lines.Add($"410 up {Chair.X} {Chair.Y}");
        return lines;
    }

    private static IEnumerable<string> Glide(int frame, (int X, int Y) from, (int X, int Y) to, int steps) =>
        Enumerable.Range(1, steps).Select(i => $"{frame + (2 * i)} move {from.X + ((to.X - from.X) * i / steps)} {from.Y + ((to.Y - from.Y) * i / steps)}");

    private static int GreenPixels(PngImage image, Region region) => Pixels(image, region, AlienGreen);

    private static int Pixels(PngImage image, Region region, (byte R, byte G, byte B) colour) =>
        image.PixelsLike(colour, region.Left, region.Top, region.Right, region.Bottom);

    private readonly record struct Region(int Left, int Top, int Right, int Bottom);
}
