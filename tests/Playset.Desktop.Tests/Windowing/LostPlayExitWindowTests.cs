using System.Diagnostics;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>A quit whose save on the way out failed says so in its exit code, whatever asked for the quit.</summary>
[Collection("Window")]
public sealed class LostPlayExitWindowTests : IDisposable
{
    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AQuitWhoseSaveCouldNotReachTheDiskEndsWithItsOwnCode()
    {
        var data = Path.Combine(_folder, "data");
        var script = Path.Combine(_folder, "wait.txt");
        File.WriteAllLines(script, [$"{WindowTests.RoomShownFrame} move 640 360"]);
        using var game = GameOnItsOwnDisplay.Start("Mouse script: its last event played", "--scene", "LOC_Spaceship", "--frames", "100000", "--script", script, "--data-dir", data);
        Assert.True(game.WaitForLine(DesktopProgram.Limit), "the game did not play its script\n" + game.Output);

        // A file where the folder was: nothing can be written into it any more, nor the folder made again.
        Directory.Move(data, data + ".away");
        File.WriteAllText(data, "no folder");
        using (var kill = Process.Start("kill", ["-15", $"{game.Game.Id}"]))
        {
            kill.WaitForExit();
        }

        var code = game.WaitForExit();
        Assert.True(code == Program.ExitPlayNotSaved, $"exit {code}\n{game.Output}");
        Assert.Contains("the play could not be saved on the way out", game.Output);
    }
}
