using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>A thing carried across the strip in the real window stays in sight over it until it is let go.</summary>
[Collection("Window")]
public sealed class CarriedOverStripWindowTests : IDisposable
{
    // Window pixels from the top left: the pirates' boiling jar on the deck, and a spot over the strip's fourth icon.
    private static readonly (int X, int Y) Jar = (440, 380), OverStrip = (600, 650);
    private static readonly (byte R, byte G, byte B) Water = (0x7E, 0xD6, 0xFF);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheJarCarriedOverTheStripIsDrawnOverIt()
    {
        const int Down = 300;
        var script = Path.Combine(_folder, "carry.txt");
        File.WriteAllLines(script, [$"{Down} down {Jar.X} {Jar.Y}", .. Enumerable.Range(1, 10).Select(i =>
            $"{Down + (2 * i)} move {Jar.X + ((OverStrip.X - Jar.X) * i / 10)} {Jar.Y + ((OverStrip.Y - Jar.Y) * i / 10)}")]);
        var screen = Path.Combine(_folder, "carried.png");

        // The window closes while the finger still holds the jar there.
        var run = DesktopProgram.Run("--scene", "LOC_Pirates", "--frames", "340", "--script", script, "--screenshot", screen, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var shown = PngImage.Read(screen).PixelsLike(Water, OverStrip.X - 60, OverStrip.Y - 50, OverStrip.X + 60, OverStrip.Y + 50);
        Assert.True(shown > 400, $"only {shown} pixels of the jar's water show over the strip");
    }
}
