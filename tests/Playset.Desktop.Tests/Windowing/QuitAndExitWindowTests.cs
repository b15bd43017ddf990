/*
 * Runs the built program as a separate process and judges each ending by its exit code, its
 * messages and what is left in the data folder. The tests that stop a game by signal start it
 * through StartWithTheBallDraggedOntoTheTable, send the signal with Kill, then run the program
 * again on the same folder and look for the ball in a screenshot. The others give the program an
 * output path, data folder or room it cannot use and expect exit code 1 with a message naming the
 * cause. Every test keeps its files under its own temporary folder.
 */
using System.Diagnostics;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// Every way the real program ends: a quit by signal saves the play as the window's close does, a
/// second game on the same data folder is refused, and what cannot run ends with the failure code.
/// </summary>
[Collection("Window")]
public sealed class QuitAndExitWindowTests : IDisposable
{
    /// <summary>
    /// A game ended by a signal is expected to exit with 128 plus the signal's number: 143 for
    /// SIGTERM, 137 for SIGKILL.
    /// </summary>
    private const int Sigterm = 15;
    private const int Sigkill = 9;

    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's data. A game held by a
    /// using in the test body is disposed before Dispose deletes the folder.
    /// </summary>
    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AQuitBySigtermSavesTheMoveAndASecondGameOnTheFolderIsRefused()
    {
        var data = Path.Combine(_folder, "data");
        var table = WindowTests.FreeSpotOnTheTable;
        using var game = StartWithTheBallDraggedOntoTheTable(data);

        // The first game is still running here and holds the data folder; after the signal below
        // there would be nothing to refuse the second.
        var second = DesktopProgram.Run(withoutDisplay: true, "--scene", "LOC_Spaceship", "--frames", "2", "--data-dir", data);
        Assert.True(second.ExitCode == 1, second.ToString());
        Assert.Contains($"Another game is running on the data folder '{data}'", second.Errors);

        Assert.Equal(0, Kill(game.Game.Id, Sigterm));
        var code = game.WaitForExit();
        Assert.True(code == 128 + Sigterm, $"exit {code}\n{game.Output}");
        Assert.Contains("Stopped by SIGTERM", game.Output);

        var after = Path.Combine(_folder, "after.png");
        // This run has no script, so a ball on the table can only come from what the first game
        // saved.
        var again = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", $"{WindowTests.RoomShownFrame}", "--screenshot", after, "--data-dir", data);
        Assert.True(again.ExitCode == 0, again.ToString());
        // The ball is looked for 12 pixels above the point where the mouse let it go.
        Assert.True(WindowTests.BallPixels(PngImage.Read(after), (table.X, table.Y - 12)) > 200, "the ball is not on the table after the quit by signal\n" + game.Output);
    }

    [Fact]
    public void AKillAFewSecondsAfterADropLosesNotTheDrop()
    {
        var data = Path.Combine(_folder, "data");
        var table = WindowTests.FreeSpotOnTheTable;
        using var game = StartWithTheBallDraggedOntoTheTable(data);

        // No quit path runs after this kill: only what the game wrote while the child played is there.
        var store = Path.Combine(data, "prefs.json");
        bool Written() => File.Exists(store) && File.ReadAllText(store).Contains("State_LOC_Spaceship", StringComparison.Ordinal);
        // The kill has to wait until the room's state is in the store, or there would be nothing
        // to find afterwards. WaitForExit(200) spaces the checks by up to 200 ms and also ends the
        // wait if the game stops by itself.
        MachineTime.Until(() => Written() || game.Game.WaitForExit(200), DesktopProgram.Limit);

        Assert.Equal(0, Kill(game.Game.Id, Sigkill));
        // 128 + 9 = 137 shows that the kill ended the game, not an exit of its own.
        Assert.Equal(128 + Sigkill, game.WaitForExit());

        var after = Path.Combine(_folder, "after.png");
        var again = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", $"{WindowTests.RoomShownFrame}", "--screenshot", after, "--data-dir", data);
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.True(WindowTests.BallPixels(PngImage.Read(after), (table.X, table.Y - 12)) > 200, "the ball is not on the table after the kill\n" + game.Output);
    }

    [Theory]
    [InlineData("--screenshot", "/dev/full", "a character device")]
    [InlineData("--frame-report", "/dev/full", "a character device")]
    [InlineData("--screenshot", "fifo", "a FIFO (named pipe)")]
    [InlineData("--frame-report", "fifo", "a FIFO (named pipe)")]
    public void APictureOrReportAtWhatIsNoPlainFileIsRefusedEndsWithOneAndThePlayIsSaved(string flag, string target, string kind)
    {
        var data = Path.Combine(_folder, "data");
        // Attribute arguments must be constants, so "fifo" stands for a pipe made here, inside
        // this test's folder. It must exist before the game starts, or the path would simply be a
        // new plain file.
        if (target == "fifo")
        {
            target = Path.Combine(_folder, "fifo");
            using var mkfifo = Process.Start("mkfifo", target);
            mkfifo.WaitForExit();
        }

        // A frame report runs its frames uncapped, so on a fast machine the room's first frames would
        // pass before its fade did; a replay moves the game on by one frame's time a frame, whatever the pace.
        var script = Path.Combine(_folder, "still.txt");
        File.WriteAllText(script, "1 move 640 360\n");
        var run = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", $"{WindowTests.RoomShownFrame}", "--script", script, flag, target, "--data-dir", data);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains((flag == "--screenshot" ? $"Screenshot '{target}' could not be saved: " : $"The frame report could not be written to '{target}': ") + $"it is {kind}, not a plain file", run.Errors);
        Assert.DoesNotContain("Screenshot saved", run.Errors + run.Output);
        // The failed output changes the exit code, yet the room's state must still have reached
        // the store.
        Assert.Contains("State_LOC_Spaceship", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    [Fact]
    public void ADataFolderThatCannotTakeASaveIsNamedAndEndsWithOne()
    {
        // /proc/self exists as a folder, but the kernel lets no file be created in it, whatever
        // the user's rights.
        var run = DesktopProgram.Run(withoutDisplay: true, "--frames", "2", "--data-dir", "/proc/self");

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("The data folder '/proc/self' (from --data-dir) cannot take a save", run.Errors);
    }

    [Fact]
    public void AFrameReportThatCannotBeWrittenEndsWithOne()
    {
        // The parent folder is never created, so opening the report for writing fails.
        var report = Path.Combine(_folder, "no-such-folder", "report.txt");

        var run = DesktopProgram.Run("--scene", "LOC_Spaceship", "--frames", "20", "--frame-report", report, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains($"The frame report could not be written to '{report}'", run.Errors);
    }

    [Fact]
    public void AFirstRoomThatDoesNotLoadEndsTheGameWithOne()
    {
        // A copy of the program whose room is broken text: the install is broken, not the child's play.
        var program = Path.Combine(_folder, "program");
        // The room is broken in a copy because the other tests run from the real output folder.
        Copy(DesktopProgram.OutputFolder(), program);
        File.WriteAllText(Path.Combine(program, "content", "Scenes", "LOC_Spaceship.json"), "{ \"broken\": ");

        var run = DesktopProgram.RunFrom(program, "--scene", "LOC_Spaceship", "--frames", "2000", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("The first scene 'LOC_Spaceship' did not load", run.Errors);
    }

    /// <summary>
    /// The folders are made first, since File.Copy does not create them. It does not overwrite
    /// either, so the target must not already hold the same files.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (var folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        }

        // Needed when the source has no subfolders, as the loop above then creates nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    /// <summary>
    /// Sends the signal through the system's kill command and returns that command's exit code: 0
    /// means the signal was sent, not that the game has ended. Callers therefore still wait for the
    /// game's own exit.
    /// </summary>
    private static int Kill(int process, int signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", $"{process}"]);
        kill.WaitForExit();
        return kill.ExitCode;
    }

    /// <summary>The spaceship on a display of its own, its ball dragged onto the table; it plays on until stopped.</summary>
    private GameOnItsOwnDisplay StartWithTheBallDraggedOntoTheTable(string data)
    {
        var (ball, table) = (WindowTests.BallOnTheFloor, WindowTests.FreeSpotOnTheTable);
        var walk = new MouseWalk(WindowTests.RoomShownFrame + 10).Drag(ball, table, settle: 60);
        var script = Path.Combine(_folder, "drag.txt");
        // The extra move at walk.Frame makes the script's last event come after the drag and its
        // settling, so the line awaited below is not printed before the drop has been played.
        File.WriteAllLines(script, [.. walk.Lines, $"{walk.Frame} move {table.X} {table.Y}"]);
        var game = GameOnItsOwnDisplay.Start("Mouse script: its last event played", "--scene", "LOC_Spaceship", "--frames", "100000", "--script", script, "--data-dir", data);
        if (!game.WaitForLine(DesktopProgram.Limit))
        {
            // The caller never receives this game, so its using cannot dispose it; that happens
            // here, after the output has been read for the failure message.
            var output = game.Output;
            game.Dispose();
            Assert.Fail("the game did not play its script\n" + output);
        }

        return game;
    }
}
