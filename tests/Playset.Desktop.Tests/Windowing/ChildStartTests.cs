/*
 * Runs the built program through DesktopProgram and judges it by exit code, printed lines and
 * screenshot pixels; the frame pace rules are checked by calling GameWindow directly, with no
 * process started. Each run gets a data path inside the temporary folder, which Dispose deletes.
 * The developer output test plays the same scene with and without --debug, so the debug run proves
 * that the label and the first-run line can be detected at all.
 */
using Playset.Desktop.Windowing;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>How the program starts and what it shows a child: quiet, clear about what is wrong, no developer tools.</summary>
[Collection("Window")]
public sealed class ChildStartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two tests share this folder.
    /// </summary>
    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndExitsWithOne()
    {
        // The flag removes DISPLAY and WAYLAND_DISPLAY from the child's environment and keeps
        // xvfb-run from being put in front of the command.
        var run = DesktopProgram.Run(withoutDisplay: true, "--frames", "2", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("The window could not be opened", run.Errors);
    }

    [Fact]
    public void ADataFolderThatIsAFileNamesTheSettingAndWhy()
    {
        var file = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(file, "x");

        var run = DesktopProgram.Run("--frames", "2", "--data-dir", file);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("(from --data-dir) is a file", run.Errors);
    }

    [Fact]
    public void AStartWithoutSoundSaysSoInOneLineAndShowsNoDeveloperLabelNorLines()
    {
        var plain = Path.Combine(_folder, "plain.png");
        var debug = Path.Combine(_folder, "debug.png");

        var run = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", "20", "--screenshot", plain, "--data-dir", Path.Combine(_folder, "a"));
        // A data folder of its own makes this a first run too; after the plain run in the same
        // folder, the first-run line expected below could be missing.
        var debugRun = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", "20", "--screenshot", debug, "--debug", "--data-dir", Path.Combine(_folder, "b"));

        Assert.True(run.ExitCode == 0 && debugRun.ExitCode == 0, run + "\n" + debugRun);
        var printed = (run.Output + run.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(printed, l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO", StringComparison.Ordinal));
        Assert.True(printed.Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, run.ToString());

        // What the game tells of its moves is for developers: written with --debug only.
        Assert.DoesNotContain(printed, l => l.StartsWith("[debug] ", StringComparison.Ordinal) || l.Contains("GameMain: first run", StringComparison.Ordinal));
        Assert.Contains(debugRun.Errors.Split('\n'), l => l.StartsWith("[debug] GameMain: first run", StringComparison.Ordinal));
        // A build without an analytics key is the plain case, and a line names its kind once.
        Assert.DoesNotContain(printed, l => l.Contains("[Analytics] No key", StringComparison.Ordinal));
        Assert.DoesNotContain(debugRun.Errors.Split('\n'), l => l.StartsWith("[debug] [debug]", StringComparison.OrdinalIgnoreCase));
        Assert.True(LabelPixels(PngImage.Read(plain)) < 50, "the scene label shows without --debug");
        Assert.True(LabelPixels(PngImage.Read(debug)) > 500, "the scene label does not show with --debug");
    }

    [Fact]
    public void EveryScenePlaysAtTheTargetPaceWhenTheGameAsksForNone()
    {
        // Zero and -1 both count as no request and give the default; a positive rate such as 30 is
        // kept.
        Assert.Equal(GameWindow.DefaultFrameRate, GameWindow.EffectiveFrameRate(-1));
        Assert.Equal(GameWindow.DefaultFrameRate, GameWindow.EffectiveFrameRate(0));
        Assert.Equal(30, GameWindow.EffectiveFrameRate(30));
    }

    /// <summary>
    /// Without a replay the measured 0.4 s passes through. In a replay the step is one over the
    /// rate, whether the frame took longer (0.4 s) or less (0.001 s), and a rate of -1 falls back
    /// to the default.
    /// </summary>
    [Theory]
    [InlineData(false, 60, 0.4, 0.4f)]
    [InlineData(true, 60, 0.4, 1f / 60)]
    [InlineData(true, 30, 0.001, 1f / 30)]
    [InlineData(true, -1, 0.4, 1f / GameWindow.DefaultFrameRate)]
    public void AReplayedScriptMovesTheGameOnByOneFrameHoweverLongTheFrameTook(bool replaying, int rate, double measured, float expected) =>
        Assert.Equal(expected, GameWindow.FrameSeconds(replaying, rate, measured));

    /// <summary>The pale pixels of the label's backdrop at the top middle of the window, where the scene's name would be.</summary>
    private static int LabelPixels(PngImage image)
    {
        var pale = 0;
        for (var y = 8; y < 34; y++)
        {
            for (var x = (image.Width / 2) - 100; x < (image.Width / 2) + 100; x++)
            {
                var (r, g, _) = image.Pixel((y * image.Width) + x);
                // Blue is not looked at. The area is 200 by 26, or 5200 pixels, so the caller's
                // limits of 50 and 500 are about 1% and 10% of it.
                pale += r > 180 && g > 200 ? 1 : 0;
            }
        }

        return pale;
    }
}
