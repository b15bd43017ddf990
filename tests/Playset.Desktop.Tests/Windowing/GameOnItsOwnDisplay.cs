using System.Diagnostics;
using System.Text;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// The real program on a virtual display of its own (the server picks a free number), so a test can
/// act on the running game or take its display away, and see when the game has said a given line.
/// </summary>
internal sealed class GameOnItsOwnDisplay : IDisposable
{
    private readonly StringBuilder _output = new();
    private readonly ManualResetEventSlim _heard = new();
    private readonly string _awaited;

    private GameOnItsOwnDisplay(string awaited, string[] args)
    {
        _awaited = awaited;
        Server = Process.Start(Info("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24"))!;
        var number = Server.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrEmpty(number), "the virtual display did not start");

        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = Info(dotnet, [Path.Combine(DesktopProgram.OutputFolder(), "Playset.Desktop.dll"), .. args]);
        start.WorkingDirectory = DesktopProgram.OutputFolder();
        start.Environment["DISPLAY"] = ":" + number;
        Game = new Process { StartInfo = start };
        Game.OutputDataReceived += (_, e) => Heard(e.Data);
        Game.ErrorDataReceived += (_, e) => Heard(e.Data);
        Game.Start();
        Game.BeginOutputReadLine();
        Game.BeginErrorReadLine();
    }

    public Process Server { get; }

    public Process Game { get; }

    /// <summary>Everything the game wrote so far, both streams.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>Starts the game with <paramref name="args"/>, listening for a line that holds <paramref name="awaited"/>.</summary>
    public static GameOnItsOwnDisplay Start(string awaited, params string[] args) => new(awaited, args);

    /// <summary>Whether the awaited line came within <paramref name="limit"/> of the machine's time.</summary>
    public bool WaitForLine(TimeSpan limit) => MachineTime.Until(() => _heard.Wait(250), limit);

    /// <summary>Waits for the game to end (after the hang guard it fails); its exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(MachineTime.WaitForExit(Game, DesktopProgram.Limit), "the game did not end\n" + Output);
        Game.WaitForExit();
        return Game.ExitCode;
    }

    public void Dispose()
    {
        foreach (var process in new[] { Game, Server })
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.Dispose();
        }

        _heard.Dispose();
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

    private void Heard(string? line)
    {
        lock (_output)
        {
            _output.AppendLine(line);
        }

        if (line?.Contains(_awaited, StringComparison.Ordinal) == true)
        {
            _heard.Set();
        }
    }
}
