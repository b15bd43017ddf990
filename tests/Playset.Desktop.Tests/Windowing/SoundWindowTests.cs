using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// The real program with a sound device: ALSA's null device stands in for a sound card, so the
/// sounds are rendered, loaded and played through the same calls as on a child's machine.
/// </summary>
[Collection("Window")]
public sealed class SoundWindowTests : IDisposable
{
    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ARoomPlaysItsMusicAndTheSoundsOfPlayWithoutAHitch()
    {
        var alsa = Path.Combine(_folder, "alsa.conf");
        File.WriteAllText(alsa, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\n");
        var script = Path.Combine(_folder, "taps.txt");
        File.WriteAllLines(script, Enumerable.Range(0, 12).SelectMany(i => new[] { $"{220 + i * 20} down {140 + i * 90} {360 + i % 3 * 80}", $"{224 + i * 20} up {140 + i * 90} {360 + i % 3 * 80}" }));

        var run = DesktopProgram.Run(
            new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = alsa },
            "--debug", "--scene", "LOC_Track", "--script", script, "--frames", "480", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("No sound device", run.Output);
        Assert.Contains("STREAM: Initialized successfully", run.Output + run.Errors);
        Assert.DoesNotContain("[exception]", run.Output + run.Errors);
    }
}
