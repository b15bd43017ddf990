using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>A display that goes away under the running game: one clear line and the failure code, not the X library's exit.</summary>
[Collection("Window")]
public sealed class DisplayLossTests : IDisposable
{
    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheDisplayGoingAwayEndsTheGameWithOneLineAndExitOne()
    {
        // What the game tells of its moves (the room shown, what was eaten, a pose) is written with --debug.
        using var run = GameOnItsOwnDisplay.Start("Showing interface", "--debug", "--scene", "LOC_Spaceship", "--frames", "100000", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.WaitForLine(DesktopProgram.Limit), "the game did not get to its room\n" + run.Output);
        run.Server.Kill();
        var code = run.WaitForExit();

        Assert.True(code == 1, $"exit {code}\n{run.Output}");
        Assert.Contains("The display went away; the game stops", run.Output);
    }
}
