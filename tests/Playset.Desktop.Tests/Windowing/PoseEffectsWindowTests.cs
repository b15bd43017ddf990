using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// A character's pose effects in the real window: dropped on the pirates' trampoline, a character
/// bounces with a ribbon stretched from hand to hand, drawn in the ribbon's colours over the mat.
/// </summary>
[Collection("Window")]
public sealed class PoseEffectsWindowTests : IDisposable
{
    // The room takes the mouse 2 s after its load (see WindowTests).
    private const int FirstDown = 210;

    // Window pixels from the top left, in LOC_Pirates' first view.
    private static readonly (int X, int Y) Jelly = (918, 400), Trampoline = (1135, 385);

    // The ribbon's middle band: nothing else around the bouncing character has its colour (the mat's
    // own yellow lies lower down).
    private static readonly (byte R, byte G, byte B) RibbonYellow = (0xFF, 0xD8, 0x3A);

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ACharacterOnTheTrampolineBouncesWithARibbonBetweenItsHands()
    {
        var walk = new MouseWalk(FirstDown).Drag(Jelly, Trampoline, settle: 42);
        var script = Path.Combine(_folder, "bounce.txt");
        File.WriteAllLines(script, walk.Lines);
        var shot = Path.Combine(_folder, "bounce.png");

        // The effect played is told with --debug.
        var run = DesktopProgram.Run(DesktopProgram.LongWalkLimit, "--debug", "--scene", "LOC_Pirates", "--frames", $"{walk.Frame}", "--script", script, "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Play Ribbon", run.Output + run.Errors, StringComparison.Ordinal);
        Assert.True(PngImage.Read(shot).PixelsLike(RibbonYellow, 1080, 240, 1230, 356) > 150, "no ribbon drawn between the character's hands");
    }
}
