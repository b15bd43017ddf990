using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// The interface, and a view of the world that stays still, kept drawn between frames look as they do
/// drawn afresh every frame: each screen is played the same way twice, once each way, and the last
/// frames are compared.
/// </summary>
[Collection("Window")]
public sealed class InterfaceLookWindowTests : IDisposable
{
    // Rounding at the edge of a shape may settle an edge pixel on the other side; nothing more may differ.
    private const int Tolerance = 3;
    private const double MostPixelsOnEdges = 0.01;

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, int, string[]> Screens() => new()
    {
        // The map: the pointer passes over a card and the buttons while the hint arrow pulses.
        { "Main", 150, ["10 move 640 260", "40 move 180 70", "80 move 900 550"] },

        // The AR table: left alone until its view is still, and with the start button pressed.
        { "LOC_ARKIT", 400, ["1 move 1275 715"] },
        { "LOC_ARKIT", 260, ["160 down 640 420", "164 up 640 420", "200 move 1000 300"] },

        // The AR table in play: the character placed sways, the stripes in its thought bubble run, and
        // (the character it thinks of being picked at random) the bubble has gone when the frames are compared.
        { "LOC_ARKIT", 1000, ["300 down 640 420", "304 up 640 420", "340 move 1275 715"] },

        // The race track left alone: its wheel keeps turning and its characters breathe, so its world is
        // drawn again every frame where they are, over the kept frame.
        { "LOC_Track", 300, ["1 move 1275 715"] },

        // The pirates' deck left alone: what moves on it is drawn again in its own parts of the window.
        { "LOC_Pirates", 300, ["1 move 1275 715"] },

        // The spaceship: the strip of characters is dragged along and let go.
        { "LOC_Spaceship", 300, ["210 down 700 630", .. Enumerable.Range(1, 20).Select(i => $"{210 + (2 * i)} move {700 - (15 * i)} 630"), "252 up 400 630"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public async Task EachScreenLooksTheSameKeptAsDrawnAfresh(string scene, int frames, string[] script)
    {
        var events = Path.Combine(_folder, "script.txt");
        File.WriteAllLines(events, script);
        var runs = new[] { "kept", "afresh" }.Select(way => Task.Run(() =>
        {
            var shot = Path.Combine(_folder, way + ".png");
            string[] args = ["--scene", scene, "--frames", $"{frames}", "--script", events, "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data-" + way)];
            var run = DesktopProgram.Run(way == "kept" ? args : [.. args, "--draw-afresh"]);
            Assert.True(run.ExitCode == 0, run.ToString());
            return PngImage.Read(shot);
        })).ToArray();
        var (kept, afresh) = (await runs[0], await runs[1]);

        Assert.Equal((afresh.Width, afresh.Height), (kept.Width, kept.Height));
        var differing = 0;
        for (var y = 0; y < kept.Height; y++)
        {
            for (var x = 0; x < kept.Width; x++)
            {
                if (Differ(kept, afresh, x, y))
                {
                    differing++;
                    Assert.True(OnEdge(kept, x, y) || OnEdge(afresh, x, y), $"{scene}: pixel ({x}, {y}) is {kept.Pixel((y * kept.Width) + x)} kept and {afresh.Pixel((y * kept.Width) + x)} drawn afresh, away from any edge");
                }
            }
        }

        Assert.True(differing <= kept.Width * kept.Height * MostPixelsOnEdges, $"{scene}: {differing} pixels differ");
    }

    private static bool Differ(PngImage a, PngImage b, int x, int y) => Distance(a.Pixel((y * a.Width) + x), b.Pixel((y * b.Width) + x)) > Tolerance;

    private static bool OnEdge(PngImage image, int x, int y)
    {
        var here = image.Pixel((y * image.Width) + x);
        (int X, int Y)[] around = [(x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1)];
        return around.Any(p => p.X >= 0 && p.Y >= 0 && p.X < image.Width && p.Y < image.Height && Distance(image.Pixel((p.Y * image.Width) + p.X), here) > Tolerance);
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
