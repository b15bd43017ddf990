using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// The track's bubble machine blown in the real window: its soap bubbles are soft round discs laid
/// over each other, with no hard straight edge where one bubble's clear corner bit into another.
/// </summary>
[Collection("Window")]
public sealed class BubblesWindowTests : IDisposable
{
    // The room takes the mouse 2 s after its load (see WindowTests).
    private const int FirstDown = 250;

    // Window pixels from the top left, in LOC_Track's first view: the machine's button, and the bare
    // wall above the machine where its bubbles rise.
    private static readonly (int X, int Y) Button = (603, 222);
    private static readonly (int Left, int Top, int Right, int Bottom) Cloud = (545, 118, 665, 185);

    private static readonly (byte R, byte G, byte B) BubblePink = (0xFF, 0x9F, 0xF3);

    // A bubble's rim fades over several pixels; a bite leaves full pink beside bare wall.
    private const int SoftestEdge = 80;

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void OverlappingBubblesShowNoHardEdges()
    {
        var walk = new MouseWalk(FirstDown).Tap(Button, settle: 76);
        var script = Path.Combine(_folder, "blow.txt");
        File.WriteAllLines(script, walk.Lines);
        var shot = Path.Combine(_folder, "bubbles.png");

        var run = DesktopProgram.Run("--scene", "LOC_Track", "--frames", $"{walk.Frame}", "--script", script, "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        Assert.True(image.PixelsLike(BubblePink, Cloud.Left, Cloud.Top, Cloud.Right, Cloud.Bottom) > 400, "no bubbles rose above the machine");
        var hard = new List<(int X, int Y)>();
        for (var y = Cloud.Top; y < Cloud.Bottom; y++)
        {
            for (var x = Cloud.Left; x < Cloud.Right; x++)
            {
                var here = image.Pixel((y * image.Width) + x);
                if (Step(here, image.Pixel((y * image.Width) + x + 1)) > SoftestEdge || Step(here, image.Pixel(((y + 1) * image.Width) + x)) > SoftestEdge)
                {
                    hard.Add((x, y));
                }
            }
        }

        Assert.True(hard.Count == 0, $"{hard.Count} hard edges among the bubbles, first at {string.Join(", ", hard.Take(5))}");
    }

    private static int Step((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
