/*
 * Opens WavWriter on awkward paths, made with the system's mkfifo and ln, and checks that it
 * refuses them with the exact message or, for a pipe being read, writes to it. An instance works
 * in a temporary folder of its own, deleted with what was made there.
 */
using System.Diagnostics;
using Playset.Desktop.Audio.Mixing;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Audio;

/// <summary>The recording's file is opened without waiting and never written through a second name; a pipe with a reader still takes it.</summary>
public sealed class RecordingFileTests : IDisposable
{
    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task AFifoNobodyReadsIsRefusedAtOnceAndOneWithAReaderTakesTheRecording()
    {
        var fifo = Path.Combine(_folder, "mix.wav");
        Run("mkfifo", fifo);

        // The open runs on a task of its own, so one that blocks on the pipe loses to the 30 s
        // delay below and fails the test instead of hanging it.
        var opening = Task.Run(() => Assert.Throws<IOException>(() => new WavWriter(fifo, 22050)).Message);
        Assert.Same(opening, await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(30))));
        Assert.Equal("it is a FIFO (named pipe) that nobody reads", await opening);

        using var reader = Process.Start(new ProcessStartInfo("cat", [fifo]) { RedirectStandardOutput = true })!;
        // Keeps emptying cat's output, which could otherwise fill up and stall it; the copy ends
        // once the writer is disposed and cat sees the end of the pipe.
        var heard = reader.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        var writer = await OpenOnceReaderIsThere(fifo);
        writer.Write(new float[64]);
        writer.Dispose();
        await heard;
        await reader.WaitForExitAsync();
        Assert.Equal(0, reader.ExitCode);
    }

    [Fact]
    public void AFileWithASecondNameIsNeverWritten()
    {
        var other = Path.Combine(_folder, "someone-elses.txt");
        var wav = Path.Combine(_folder, "mix.wav");
        File.WriteAllText(other, "theirs");
        // A hard link makes both names one file, so any write through mix.wav would show in the
        // other.
        Run("ln", other, wav);

        Assert.Equal("it is a file of 2 names (a hard link), and a file with another name is not written here", Assert.Throws<IOException>(() => new WavWriter(wav, 22050)).Message);
        Assert.Equal("theirs", File.ReadAllText(other));
    }

    // The reader opens its end a moment after it starts.
    private static async Task<WavWriter> OpenOnceReaderIsThere(string fifo)
    {
        for (var tries = 0; ; tries++)
        {
            try
            {
                return new WavWriter(fifo, 22050);
            }
            catch (IOException) when (tries < 200)
            {
                await Task.Delay(50);
            }
        }
    }

    private static void Run(string tool, params string[] args)
    {
        using var process = Process.Start(tool, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
