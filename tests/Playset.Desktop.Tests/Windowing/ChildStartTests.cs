using Playset.Desktop.Windowing;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>How the program starts and what it shows a child: quiet, clear about what is wrong, no developer tools.</summary>
[Collection("Window")]
public sealed class ChildStartTests : IDisposable
{
    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndExitsWithOne()
    {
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
    public void AStartWithoutSoundSaysSoInOneLineAndShowsNoDeveloperLabel()
    {
        var plain = Path.Combine(_folder, "plain.png");
        var debug = Path.Combine(_folder, "debug.png");

        var run = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", "20", "--screenshot", plain, "--data-dir", Path.Combine(_folder, "a"));
        var debugRun = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", "20", "--screenshot", debug, "--debug", "--data-dir", Path.Combine(_folder, "b"));

        Assert.True(run.ExitCode == 0 && debugRun.ExitCode == 0, run + "\n" + debugRun);
        var printed = (run.Output + run.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(printed, l => l.Contains("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO", StringComparison.Ordinal));
        Assert.True(printed.Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, run.ToString());
        Assert.True(LabelCorner(PngImage.Read(debug)) != LabelCorner(PngImage.Read(plain)), "the scene label shows without --debug, or not with it");
    }

    [Fact]
    public void EveryScenePlaysAtTheTargetPaceWhenTheGameAsksForNone()
    {
        Assert.Equal(GameWindow.DefaultFrameRate, GameWindow.EffectiveFrameRate(-1));
        Assert.Equal(GameWindow.DefaultFrameRate, GameWindow.EffectiveFrameRate(0));
        Assert.Equal(30, GameWindow.EffectiveFrameRate(30));
    }

    [Theory]
    [InlineData(false, 60, 0.4, 0.4f)]
    [InlineData(true, 60, 0.4, 1f / 60)]
    [InlineData(true, 30, 0.001, 1f / 30)]
    [InlineData(true, -1, 0.4, 1f / GameWindow.DefaultFrameRate)]
    public void AReplayedScriptMovesTheGameOnByOneFrameHoweverLongTheFrameTook(bool replaying, int rate, double measured, float expected) =>
        Assert.Equal(expected, GameWindow.FrameSeconds(replaying, rate, measured));

    /// <summary>The colours of the window's top-left corner, where the scene's name would be.</summary>
    private static string LabelCorner(PngImage image)
    {
        var sum = 0L;
        for (var y = 8; y < 34; y++)
        {
            for (var x = 8; x < 160; x++)
            {
                var (r, g, b) = image.Pixel((y * image.Width) + x);
                sum += (r * 3) + (g * 5) + b;
            }
        }

        return (sum / 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
