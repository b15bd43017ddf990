/*
 * Checks how the command line becomes LaunchOptions, and what those options then mean to the scene
 * start and the frame loop. TryParse yields options on success or an error text on refusal. A fill
 * count over the cap is neither of these: parsing succeeds with the count lowered and a notice
 * set.
 */
using Playset.Desktop.Windowing;
using Playset.Desktop.Startup;

namespace Playset.Desktop.Tests.Startup;

public class CommandLineTests
{
    [Fact]
    public void NoFlagsOpensTheStartSceneForever()
    {
        Assert.True(CommandLine.TryParse([], out var options, out var error), error);

        // The whole game: the permission walk boots first, with no room to jump to after the splash.
        Assert.Equal(Korvo.GameStart.FirstScene, Korvo.GameStart.Prepare(options.Scene));
        // DirectScene is static, so it is read after Prepare has run with the parsed scene.
        Assert.Null(Korvo.SceneController.DirectScene);
        Assert.True(Korvo.GameStart.HasScene(Playset.Platform.Assets.ContentLocation.FindDefault(), options.Scene));

        // No frame ends the run; only the window's close or a signal does.
        Assert.DoesNotContain(Enumerable.Range(1, 100_000), frame => GameWindow.IsLastFrame(frame, options.Frames, quitAsked: false));
        // With the same options a quit request ends the run at frame 7, whatever the frame limit
        // says.
        Assert.True(GameWindow.IsLastFrame(7, options.Frames, quitAsked: true));
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        // Both spellings are mixed here: --frames=30 carries its value after the equals sign, the
        // others take the next argument. --draw-afresh takes none, so --record-audio behind it
        // must still be read as a flag.
        Assert.True(CommandLine.TryParse(
            ["--data-dir", "/tmp/d", "--scene", "Main", "--frames=30", "--screenshot", "out/shot.png", "--script", "drag.txt", "--frame-report", "times.txt", "--fill", "200", "--draw-afresh", "--record-audio", "mix.wav"], out var options, out var error), error);
        Assert.Equal(new LaunchOptions { DataDir = "/tmp/d", Scene = "Main", Frames = 30, Screenshot = "out/shot.png", Script = "drag.txt", FrameReport = "times.txt", Fill = 200, DrawAfresh = true, RecordAudio = "mix.wav" }, options);
    }

    /// <summary>
    /// 1000 is the cap itself and brings no notice. 99999999999 does not fit an int, yet it is
    /// capped like the others, and the notice quotes it as typed.
    /// </summary>
    [Theory]
    [InlineData("1000", 1000, null)]
    [InlineData("1001", 1000, "--fill 1001 is more than a room takes: 1000 props are dropped")]
    [InlineData("2147483647", 1000, "--fill 2147483647 is more than a room takes: 1000 props are dropped")]
    [InlineData("99999999999", 1000, "--fill 99999999999 is more than a room takes: 1000 props are dropped")]
    public void FillIsCappedAtWhatARoomTakesAndSaysSo(string value, int props, string? notice)
    {
        Assert.True(CommandLine.TryParse(["--fill", value], out var options, out var error), error);
        Assert.Equal((props, notice), (options.Fill, options.Notice));
    }

    [Theory]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    [InlineData("scene.json", "Unknown option 'scene.json'")]
    [InlineData("--frames", "'--frames' needs a value")]
    [InlineData("--scene --frames 3", "'--scene' needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -5", "not '-5'")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--data-dir=", "'--data-dir' needs a value")]
    [InlineData("--fill 0", "'--fill' needs a whole number of at least 1")]
    [InlineData("--fill lots", "not 'lots'")]
    [InlineData("--record-audio", "'--record-audio' needs a value")]
    public void BadFlagsAreRefusedWithAMessage(string line, string expected)
    {
        // Splitting at spaces makes "--scene --frames 3" three arguments: the word after --scene
        // is itself a flag, so it does not count as the value.
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(expected, error);
    }
}
