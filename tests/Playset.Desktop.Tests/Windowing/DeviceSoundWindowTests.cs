using System.Globalization;
using System.Text.RegularExpressions;
using Playset.Desktop.Audio.Mixing;
using Playset.Desktop.Measuring;
using Playset.Desktop.Tests.Audio;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// What the sound device really plays, recorded through a sound server of the test's own: the
/// pirates' tune, which has no silence of its own, played by the real program in real time.
/// </summary>
[Collection("Window")]
public sealed class DeviceSoundWindowTests : IDisposable
{
    private const int SampleRate = 22050;

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Every core kept busy while the room plays: frames come late and the runtime's pauses
    /// stretch, and still the feeder's own work never leaves the device without sound. The verdict
    /// is the program's own count, which sets the machine's holdups (the device and the sound server
    /// kept waiting, a stretched pause of the runtime, no processor to run on) apart from the
    /// feeder's lateness; how often a busy machine starves the device as a listener hears it is a
    /// figure for the benchmarks (SoundStarvation), since it depends on all else the machine runs.
    /// </summary>
    [Fact]
    public void ABusyMachineNeverMakesTheFeederStarveTheDevice()
    {
        const int Frames = 420;
        DesktopProgram.Outcome run;
        using (var server = NullSinkServer.Start(Path.Combine(_folder, "server")))
        using (new CpuHog(Environment.ProcessorCount))
        {
            run = DesktopProgram.Run(server.Environment, "--scene", "LOC_Pirates", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--debug", "--data-dir", Path.Combine(_folder, "data-busy"));
        }

        Assert.True(run.ExitCode == 0, run.ToString());
        var fed = Regex.Match(run.Errors, @"The sound feeder wrote (\d+) blocks; the device ran dry (\d+) times for the feeder's own lateness[^\n]*");
        Assert.True(fed.Success, "the game did not report its sound feeder\n" + run);

        // Blocks are 10 ms of sound: at least the frames' worth at 60 a second was fed and watched.
        Assert.True(int.Parse(fed.Groups[1].Value, CultureInfo.InvariantCulture) >= Frames * 100 / 60, fed.Value);
        Assert.True(fed.Groups[2].Value == "0", fed.Value);

        // A feeder left among ordinary programs is starved by the hog: it is lifted as far as a thread of ours may be.
        Assert.Contains($"The sound feeder runs at {LiftOfAThreadOfOurs()} priority", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void TheDevicePlaysTheMixAsLoudAsItsRecording()
    {
        var device = RecordDevice("LOC_Pirates", 540);
        var wav = Path.Combine(_folder, "file.wav");
        var run = DesktopProgram.Run("--scene", "LOC_Pirates", "--frames", "540", "--script", Script(), "--record-audio", wav, "--data-dir", Path.Combine(_folder, "data-file"));
        Assert.True(run.ExitCode == 0, run.ToString());
        var file = RecordedMix.Read(wav);

        // The same stretch of the tune in both: from a little after it begins. A sound server
        // starved by a busy machine leaves gaps in what it plays; the level is that of the sound.
        var deviceStart = MusicStretch(device).From;
        var fileStart = MusicStretch(file).From;
        Assert.True(device.Seconds > deviceStart + 3.5f, "the device recording ends before three seconds of the tune");
        var difference = 20f * MathF.Log10(device.RmsLeavingOutDropouts(deviceStart, deviceStart + 3f, 0.003f) / file.Rms(fileStart, fileStart + 3f));
        Assert.True(MathF.Abs(difference) < 1f, $"the device plays {difference:+0.0;-0.0} dB against the recording");
    }

    /// <summary>From half a second after the tune is first heard to half a second before it is last heard (the quit's fade).</summary>
    private static (float From, float To) MusicStretch(RecordedMix mix) => (mix.FirstAbove(0.01f) + 0.5f, mix.LastAbove(0.01f) - 0.5f);

    private RecordedMix RecordDevice(string room, int frames)
    {
        using var server = NullSinkServer.Start(Path.Combine(_folder, "server"));
        var raw = Path.Combine(_folder, room + ".raw");
        server.Record(raw);
        var run = DesktopProgram.Run(server.Environment, "--scene", room, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_folder, "data-device"));
        server.StopRecording();
        Assert.True(run.ExitCode == 0, run.ToString());
        return RecordedMix.ReadRaw(raw, SampleRate);
    }

    private static string LiftOfAThreadOfOurs()
    {
        var lifted = string.Empty;
        var probe = new Thread(() => lifted = SoundThreadPriority.Raise());
        probe.Start();
        probe.Join();
        return lifted;
    }

    private string Script()
    {
        var path = Path.Combine(_folder, "nothing.txt");
        File.WriteAllText(path, string.Empty);
        return path;
    }
}
