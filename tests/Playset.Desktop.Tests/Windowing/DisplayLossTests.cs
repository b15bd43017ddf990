using System.Diagnostics;
using System.Text;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>A display that goes away under the running game: one clear line and the failure code, not the X library's exit.</summary>
[Collection("Window")]
public sealed class DisplayLossTests : IDisposable
{
    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();
    private Process? _server;

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
        }

        _server?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TheDisplayGoingAwayEndsTheGameWithOneLineAndExitOne()
    {
        // A display of its own (the server picks a free number), so it can be taken away.
        var server = _server = Process.Start(Info("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24"))!;
        var number = server.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrEmpty(number), "the virtual display did not start");

        var dll = Path.Combine(DesktopProgram.OutputFolder(), "Playset.Desktop.dll");
        var output = new StringBuilder();
        var playing = new ManualResetEventSlim();
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = Info(dotnet, dll, "--scene", "LOC_Spaceship", "--frames", "100000", "--data-dir", Path.Combine(_folder, "data"));
        start.WorkingDirectory = DesktopProgram.OutputFolder();
        start.Environment["DISPLAY"] = ":" + number;
        using var game = new Process { StartInfo = start };
        game.OutputDataReceived += (_, e) => Heard(e.Data);
        game.ErrorDataReceived += (_, e) => Heard(e.Data);
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        Assert.True(playing.Wait(DesktopProgram.Limit), "the game did not get to its room\n" + output);
        server.Kill();
        Assert.True(game.WaitForExit(DesktopProgram.Limit), "the game went on without its display\n" + output);
        game.WaitForExit();

        Assert.True(game.ExitCode == 1, $"exit {game.ExitCode}\n{output}");
        Assert.Contains("The display went away; the game stops", output.ToString());

        void Heard(string? line)
        {
            lock (output)
            {
                output.AppendLine(line);
            }

            if (line?.Contains("Showing interface", StringComparison.Ordinal) == true)
            {
                playing.Set();
            }
        }
    }

    private static ProcessStartInfo Info(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }
}
