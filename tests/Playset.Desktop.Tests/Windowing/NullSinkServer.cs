using System.Diagnostics;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// A sound server of the test's own with one sink that plays nowhere, and a recorder on what the
/// sink plays: the real device path of the program, heard as a listener would. The server runs at
/// a raised priority, as a desktop's sound server does, so a gap in the recording is the program's.
/// </summary>
internal sealed class NullSinkServer : IDisposable
{
    private readonly string _folder;
    private readonly Process _server;
    private Process? _recorder;

    private NullSinkServer(string folder, Process server)
    {
        _folder = folder;
        _server = server;
    }

    /// <summary>The environment that sends a program's sound to this server.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = "unix:" + Socket,
        ["PULSE_SINK"] = "rec",
        ["PULSE_RUNTIME_PATH"] = _folder,
    };

    private string Socket => Path.Combine(_folder, "native");

    public static NullSinkServer Start(string folder)
    {
        Assert.True(File.Exists("/usr/bin/pulseaudio") && File.Exists("/usr/bin/parec"),
            "The device recordings need a sound server: install it with 'sudo apt-get install pulseaudio pulseaudio-utils', or run ./test.sh");
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo("nice")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[]
        {
            "-n", "-10", "pulseaudio", "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--system=false",
            "--load=module-null-sink sink_name=rec rate=22050", $"--load=module-native-protocol-unix auth-anonymous=1 socket={Path.Combine(folder, "native")}",
        })
        {
            start.ArgumentList.Add(arg);
        }

        // Lowering the niceness needs the right to; without it the server runs as an ordinary program.
        if (!CanRaisePriority())
        {
            start.FileName = start.ArgumentList[2];
            start.ArgumentList.RemoveAt(0);
            start.ArgumentList.RemoveAt(0);
            start.ArgumentList.RemoveAt(0);
        }

        start.Environment["PULSE_RUNTIME_PATH"] = folder;
        start.Environment["HOME"] = folder;
        var server = Process.Start(start)!;
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        MachineTime.Until(() => File.Exists(Path.Combine(folder, "native")) || server.WaitForExit(50), TimeSpan.FromSeconds(20));

        Assert.True(File.Exists(Path.Combine(folder, "native")), "the test's sound server did not start");
        return new NullSinkServer(folder, server);
    }

    /// <summary>Starts recording the sink into <paramref name="raw"/> (22050 Hz, 16-bit stereo frames, no header).</summary>
    public void Record(string raw)
    {
        var start = new ProcessStartInfo("parec") { UseShellExecute = false };
        foreach (var arg in new[] { "--server=unix:" + Socket, "-d", "rec.monitor", "--format=s16le", "--rate=22050", "--channels=2", "--raw", "--latency-msec=20", raw })
        {
            start.ArgumentList.Add(arg);
        }

        _recorder = Process.Start(start)!;
        Thread.Sleep(300);
    }

    /// <summary>Stops the recorder, which closes its file.</summary>
    public void StopRecording()
    {
        if (_recorder is { HasExited: false } recorder)
        {
            Thread.Sleep(300);
            recorder.Kill();
            recorder.WaitForExit();
        }
    }

    public void Dispose()
    {
        StopRecording();
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
    }

    private static bool CanRaisePriority()
    {
        using var probe = Process.Start(new ProcessStartInfo("nice", ["-n", "-1", "true"]) { UseShellExecute = false, RedirectStandardError = true })!;
        var said = probe.StandardError.ReadToEnd();
        probe.WaitForExit();
        return probe.ExitCode == 0 && said.Length == 0;
    }
}
