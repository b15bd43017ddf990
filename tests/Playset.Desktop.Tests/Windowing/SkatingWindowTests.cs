using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// The track's skating rink in the real window: the racer set down on the ice wears a pink roller
/// skate on each foot.
/// </summary>
[Collection("Window")]
public sealed class SkatingWindowTests : IDisposable
{
    // The room takes the mouse 2 s after its load (see WindowTests).
    private const int FirstDown = 210;

    // Window pixels from the top left, in LOC_Track's first view.
    private static readonly (int X, int Y) Racer = (755, 430), Rink = (315, 330);

    private static readonly (byte R, byte G, byte B) SkatePink = (0xFF, 0x4F, 0xA3);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheRacerSetDownOnTheRinkWearsPinkSkates()
    {
        var walk = new MouseWalk(FirstDown).Drag(Racer, Rink, settle: 60);
        var script = Path.Combine(_folder, "skate.txt");
        File.WriteAllLines(script, walk.Lines);
        var shot = Path.Combine(_folder, "skate.png");

        // What the game tells of its moves (the room shown, what was eaten, a pose) is written with --debug.
        var run = DesktopProgram.Run(DesktopProgram.LongWalkLimit, "--debug", "--scene", "LOC_Track", "--frames", $"{walk.Frame}", "--script", script, "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("BODY STATE Racer from Unknown to Skate", run.Output + run.Errors, StringComparison.Ordinal);
        // Around the feet on the ice: nothing else there is pink (the rink's sign stands further left).
        Assert.True(PngImage.Read(shot).PixelsLike(SkatePink, 262, 296, 360, 340) > 40, "no skates drawn on the skater's feet");
    }
}
