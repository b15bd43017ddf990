/*
 * Feeds a FIFO, an endless device and an oversized file to the two readers, MouseScript and
 * ContentServerTrust. The first reports a refusal by throwing, the second by returning null and
 * logging a warning, which Listen collects. Reading runs in a task beside a 60 second delay, so a
 * reader that blocks fails the test instead of stopping the run.
 */
using System.Diagnostics;
using Playset.Desktop.Input;
using Playset.Desktop.Services;
using Playset.Platform;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Startup;

/// <summary>A FIFO or a device named where the program reads a file: refused at once with the reason, never waited on or read for ever.</summary>
public sealed class SpecialFileInputsTests : IDisposable
{
    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();
    private readonly List<string> _warnings = new();

    public SpecialFileInputsTests() => Log.MessageLogged += Listen;

    public void Dispose()
    {
        // The log event is static: without this it would keep the finished instance alive and go
        // on filling its list.
        Log.MessageLogged -= Listen;
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("script", "fifo", "a FIFO")]
    [InlineData("script", "/dev/zero", "a character device")]
    [InlineData("roots", "fifo", "a FIFO")]
    [InlineData("roots", "/dev/zero", "a character device")]
    public async Task ASpecialFileIsRefusedWithItsKind(string input, string special, string kind)
    {
        var path = special == "fifo" ? Fifo() : special;

        var reading = Task.Run(() =>
        {
            if (input == "script")
            {
                Assert.Contains(kind, Assert.ThrowsAny<IOException>(() => MouseScript.Load(path)).Message);
            }
            else
            {
                Assert.Null(ContentServerTrust.FromFile(path));
                Assert.Contains(_warnings, w => w.Contains(path, StringComparison.Ordinal) && w.Contains(kind, StringComparison.Ordinal));
            }
        });

        if (await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(60))) != reading)
        {
            // A reader opening a FIFO blocks until a writer opens it. Opening and closing the
            // writing end lets that open return and the read reach its end.
            if (special == "fifo")
            {
                // Frees the reader so the test run can end.
                using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
            }

            Assert.Fail($"reading {path} as the {input} hung");
        }

        // The task has ended by now; awaiting it rethrows an assertion that failed inside it.
        await reading;
    }

    [Fact]
    public void AScriptPastItsCapIsRefused()
    {
        var path = Path.Combine(_folder, "long.txt");
        using (var file = File.Create(path))
        {
            // Only the length is set, one byte past the cap, so no content has to be written.
            file.SetLength(MouseScript.MaxFileBytes + 1);
        }

        Assert.Contains("more than the", Assert.Throws<IOException>(() => MouseScript.Load(path)).Message);
    }

    private string Fifo()
    {
        var path = Path.Combine(_folder, "fifo");
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        return path;
    }

    private void Listen(LogEntry entry)
    {
        if (entry.Kind == LogKind.Warning)
        {
            // Warnings can arrive from the reading task's thread or another one, so adding is
            // serialised.
            lock (_warnings)
            {
                _warnings.Add(entry.Message);
            }
        }
    }
}
