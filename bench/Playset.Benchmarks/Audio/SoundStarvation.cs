using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Playset.Desktop.Measuring;

namespace Playset.Benchmarks.Audio;

/// <summary>
/// How often a busy machine starves the sound device as a listener hears it: the pirates' tune (no
/// silence of its own) played by the real program through a sound server of our own whose sink plays
/// nowhere, recorded as it plays, once on the machine as it is and once beside a hog of every core.
/// Gives the gaps a minute, the longest gap and the game's own count of dry moments it caused. The
/// figure hangs on all else the machine runs, so it is measured here and no test judges it; the
/// tests hold the game's own count at zero. Not a BenchmarkDotNet run: it counts over real time.
/// <code>dotnet run -c Release --project bench/Playset.Benchmarks -- starvation [SECONDS]</code>
/// (needs pulseaudio and parec; without a display, xvfb-run).
/// </summary>
internal static partial class SoundStarvation
{
    private const int SampleRate = 22050;

    // A run of exact silence this long inside the tune is a dropout.
    private const float ShortestGap = 0.003f;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        var folder = Directory.CreateTempSubdirectory("playset-starvation").FullName;
        try
        {
            Console.WriteLine($"The pirates for {seconds * 60} frames through a null sink, load average {File.ReadAllText("/proc/loadavg")[..14]}");
            Console.WriteLine("| load | tune heard | gaps | gaps a minute | longest gap | the game's own count |");
            Console.WriteLine("|---|---|---|---|---|---|");
            foreach (var hogged in new[] { false, true })
            {
                Console.WriteLine(Measure(Path.Combine(folder, hogged ? "hog" : "plain"), seconds, hogged));
            }

            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Measure(string folder, int seconds, bool hogged)
    {
        Directory.CreateDirectory(folder);
        var raw = Path.Combine(folder, "device.raw");
        string log;
        // Raised as a desktop's sound server is (where this user may), as in the window tests.
        using (var server = Start(folder, "nice", "-n", "-10", "pulseaudio", "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--system=false",
            "--load=module-null-sink sink_name=rec rate=22050", $"--load=module-native-protocol-unix auth-anonymous=1 socket={Path.Combine(folder, "native")}"))
        {
            var waited = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(folder, "native")) && waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(50);
            }

            using var recorder = Start(folder, "parec", "--server=unix:" + Path.Combine(folder, "native"), "-d", "rec.monitor", "--format=s16le", "--rate=22050", "--channels=2", "--raw", "--latency-msec=20", raw);
            using (new CpuHog(hogged ? Environment.ProcessorCount : 0))
            {
                log = Play(folder, seconds * 60);
            }

            Thread.Sleep(300);
            recorder.Kill();
            recorder.WaitForExit();
            server.Kill();
            server.WaitForExit();
        }

        var (gaps, heard) = Gaps(File.ReadAllBytes(raw));
        var own = OwnCount().Match(log);
        return string.Create(CultureInfo.InvariantCulture,
            $"| {(hogged ? $"hog of {Environment.ProcessorCount} threads" : "as it is")} | {heard:F1} s | {gaps.Count} | {gaps.Count * 60f / Math.Max(heard, 1f):F1} | {(gaps.Count == 0 ? 0f : gaps.Max() * 1000f):F0} ms | {(own.Success ? own.Groups[1].Value + " of its own, " + own.Groups[2].Value + " outside it" : "not reported")} |");
    }

    /// <summary>The game on the server's sink for <paramref name="frames"/> frames; gives its log.</summary>
    private static string Play(string folder, int frames)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Playset.Desktop.dll");
        string[] command = ["dotnet", game, "--scene", "LOC_Pirates", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--debug", "--data-dir", Path.Combine(folder, "data")];
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            command = ["xvfb-run", "-a", .. command];
        }

        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = AppContext.BaseDirectory };
        foreach (var arg in command.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "native");
        start.Environment["PULSE_SINK"] = "rec";
        start.Environment["PULSE_RUNTIME_PATH"] = folder;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output.Result + errors;
    }

    /// <summary>Dropouts (seconds each) within the tune, from half a second after it is first heard to half a second before the quit's fade, and how long that is.</summary>
    private static (List<float> Gaps, float Heard) Gaps(byte[] raw)
    {
        var frames = raw.Length / 4;
        bool Silent(int i) => BitConverter.ToInt16(raw, 4 * i) == 0 && BitConverter.ToInt16(raw, 4 * i + 2) == 0;
        bool Audible(int i) => Math.Max(Math.Abs((int)BitConverter.ToInt16(raw, 4 * i)), Math.Abs((int)BitConverter.ToInt16(raw, 4 * i + 2))) > short.MaxValue / 100;
        var first = Enumerable.Range(0, frames).FirstOrDefault(Audible) + SampleRate / 2;
        var last = Enumerable.Range(0, frames).Reverse().FirstOrDefault(Audible) - SampleRate / 2;
        var gaps = new List<float>();
        var run = 0;
        for (var i = first; i < last; i++)
        {
            if (Silent(i))
            {
                run++;
                continue;
            }

            if (run >= ShortestGap * SampleRate)
            {
                gaps.Add(run / (float)SampleRate);
            }

            run = 0;
        }

        return (gaps, Math.Max(0, last - first) / (float)SampleRate);
    }

    private static Process Start(string folder, string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["PULSE_RUNTIME_PATH"] = folder;
        start.Environment["HOME"] = folder;
        var process = Process.Start(start)!;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    [GeneratedRegex(@"the device ran dry (\d+) times for the feeder's own lateness and (\d+) times for holdups outside it")]
    private static partial Regex OwnCount();
}
