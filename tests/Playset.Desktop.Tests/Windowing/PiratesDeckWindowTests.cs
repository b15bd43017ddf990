using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>The pirates' deck in the real window: its sail and the clothes in the strip look like what they are.</summary>
[Collection("Window")]
public sealed class PiratesDeckWindowTests : IDisposable
{
    // Window pixels from the top left: the sail over the mast at the top left, the clothes tab, and the
    // first two cells of the opened clothes strip (the scarf, the t-shirt).
    private static readonly (int Left, int Top, int Right, int Bottom) Sail = (190, 0, 450, 150), Scarf = (250, 565, 360, 705), Tshirt = (380, 565, 500, 705);
    private static readonly (int X, int Y) ClothesTab = (1115, 635);

    private static readonly (byte R, byte G, byte B) SparBrown = (0x6D, 0x4C, 0x41);

    private static readonly (byte R, byte G, byte B) SailRed = (0xE5, 0x39, 0x35), ScarfRed = (0xFF, 0x47, 0x57), ShirtBlue = (0x1E, 0x90, 0xFF);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheSailCarriesItsBandAndTheStripsClothesStandUpInsteadOfLyingAsBars()
    {
        var script = Path.Combine(_folder, "clothes.txt");
        File.WriteAllLines(script, [$"250 down {ClothesTab.X} {ClothesTab.Y}", $"253 up {ClothesTab.X} {ClothesTab.Y}"]);
        var screen = Path.Combine(_folder, "deck.png");

        var run = DesktopProgram.Run("--scene", "LOC_Pirates", "--frames", "320", "--script", script, "--screenshot", screen, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var deck = PngImage.Read(screen);
        Assert.True(deck.PixelsLike(SailRed, Sail.Left, Sail.Top, Sail.Right, Sail.Bottom) > 300, "the sail shows no red band: a bare slab");

        // A folded bar is some 35 pixels tall in its cell; a garment that stands up fills most of the cell.
        Assert.True(RowsWith(deck, ScarfRed, Scarf) > 55, $"the scarf is {RowsWith(deck, ScarfRed, Scarf)} pixels tall");
        Assert.True(RowsWith(deck, ShirtBlue, Tshirt) > 55, $"the t-shirt is {RowsWith(deck, ShirtBlue, Tshirt)} pixels tall");
    }

    [Fact]
    public void BothSparsOfTheSailStayInSightFromTheDecksUsualView()
    {
        var screen = Path.Combine(_folder, "sail.png");

        var run = DesktopProgram.Run("--scene", "LOC_Pirates", "--frames", "200", "--screenshot", screen, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var deck = PngImage.Read(screen);

        // A spar is a long brown line across the sail's width; the mast beside it is a narrow one.
        var spars = Enumerable.Range(0, 200).Where(y => deck.PixelsLike(SparBrown, 150, y, 500, y + 1) >= 150).ToList();
        Assert.True(spars.Count > 0 && spars[0] < 80, $"the sail's top spar is off the screen (spar rows: {string.Join(", ", spars)})");
        Assert.Contains(spars, y => y > spars[0] + 60);
    }

    private static int RowsWith(PngImage image, (byte R, byte G, byte B) colour, (int Left, int Top, int Right, int Bottom) cell) =>
        Enumerable.Range(cell.Top, cell.Bottom - cell.Top).Count(y => image.PixelsLike(colour, cell.Left, y, cell.Right, y + 1) >= 3);
}
