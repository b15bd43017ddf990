using System.Globalization;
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
    /// Every core kept busy while the room plays: frames come late and the runtime's
    /// pauses stretch, and still the device is never left with nothing to play.
    /// </summary>
    [Fact]
    public void ABusyMachineNeverStarvesTheDevice()
    {
        using var hog = new CpuHog(Environment.ProcessorCount);
        var mix = RecordDevice("LOC_Pirates", 420);
        hog.Dispose();

        var (from, to) = MusicStretch(mix);
        Assert.True(to - from > 3f, $"only {to - from:F1} s of the tune were recorded");
        var dropouts = mix.Dropouts(from, to, 0.003f);
        Assert.True(dropouts.Count == 0, $"{dropouts.Count} dropouts in {to - from:F1} s: " + string.Join(", ", dropouts.Take(8).Select(d => $"{d.Seconds * 1000f:F0} ms at {d.At:F2} s")));
    }

    [Fact]
    public void TheDevicePlaysTheMixAsLoudAsItsRecording()
    {
        var device = RecordDevice("LOC_Pirates", 540);
        var wav = Path.Combine(_folder, "file.wav");
        var run = DesktopProgram.Run("--scene", "LOC_Pirates", "--frames", "540", "--script", Script(), "--record-audio", wav, "--data-dir", Path.Combine(_folder, "data-file"));
        Assert.True(run.ExitCode == 0, run.ToString());
        var file = RecordedMix.Read(wav);

        // The same stretch of the tune in both: from a little after it begins.
        var deviceStart = MusicStretch(device).From;
        var fileStart = MusicStretch(file).From;
        Assert.True(device.Seconds > deviceStart + 3.5f, "the device recording ends before three seconds of the tune");
        var difference = 20f * MathF.Log10(device.Rms(deviceStart, deviceStart + 3f) / file.Rms(fileStart, fileStart + 3f));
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

    private string Script()
    {
        var path = Path.Combine(_folder, "nothing.txt");
        File.WriteAllText(path, string.Empty);
        return path;
    }

    /// <summary>Threads that spin until disposed.</summary>
    private sealed class CpuHog : IDisposable
    {
        private readonly Thread[] _threads;
        private volatile bool _stop;

        public CpuHog(int threads)
        {
            _threads = Enumerable.Range(0, threads).Select(_ => new Thread(Spin) { IsBackground = true }).ToArray();
            foreach (var thread in _threads)
            {
                thread.Start();
            }
        }

        public void Dispose()
        {
            _stop = true;
            foreach (var thread in _threads)
            {
                thread.Join();
            }
        }

        private void Spin()
        {
            var x = 0UL;
            while (!_stop)
            {
                x = x * 6364136223846793005UL + 1442695040888963407UL;
            }

            GC.KeepAlive(x);
        }
    }
}
