/*
 * Checks WholeFile.Write against a full disk, targets that are no plain file, and a target with a
 * second hard link. Each test looks at the target and at what else is left in the folder. FIFOs
 * and hard links are made by running mkfifo and ln, whose exit codes are asserted so that a failed
 * setup isn't taken for a result.
 */
using Playset.Platform.Services;
using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

/// <summary>
/// A picture or report is written whole or not at all: a full disk leaves no cut-short file behind, what
/// is no plain file is refused before anything is written, and another name of the old file keeps its text.
/// </summary>
public sealed class WholeFileTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWriteAFullDiskCutShortFailsAndLeavesNoFile()
    {
        var path = Path.Combine(_folder.Path, "shot.png");

        var e = Assert.Throws<IOException>(() => WholeFile.Write(path, new byte[4096], new FakeFillingDisk { IsFull = true }.Open));

        Assert.Contains("No space left on device", e.Message);
        Assert.False(File.Exists(path));
        // The same path works without the full disk, so the failed write left nothing behind that
        // blocks the next one.
        WholeFile.Write(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("fifo", "a FIFO (named pipe)")]
    [InlineData("link to fifo", "a FIFO (named pipe)")]
    [InlineData("/dev/full", "a character device")]
    [InlineData("folder", "a folder")]
    public async Task WhatIsNoPlainFileIsRefusedAtOnceAndLeftInPlace(string what, string kind)
    {
        var path = what.StartsWith('/') ? what : Path.Combine(_folder.Path, "shot.png");
        var fifo = Path.Combine(_folder.Path, "fifo");
        if (what.Contains("fifo", StringComparison.Ordinal))
        {
            Assert.Equal(0, MakeFifo(fifo));
        }

        if (what == "link to fifo")
        {
            // The link stands at the target path and the FIFO elsewhere, yet the expected message
            // names the FIFO: the kind is judged by what the link leads to.
            File.CreateSymbolicLink(path, fifo);
        }
        else if (what == "fifo")
        {
            path = fifo;
        }
        else if (what == "folder")
        {
            Directory.CreateDirectory(path);
        }

        // A write that opened the FIFO would wait for a reader for ever.
        var writing = Task.Run(() => Assert.Throws<IOException>(() => WholeFile.Write(path, new byte[4096])));
        // WhenAny returns the delay if the write is still blocked after 30 seconds, so a hang
        // fails the test instead of stalling the run.
        Assert.Same(writing, await Task.WhenAny(writing, Task.Delay(TimeSpan.FromSeconds(30))));

        Assert.Equal($"it is {kind}, not a plain file", (await writing).Message);
        Assert.True(Path.Exists(path));
        Assert.DoesNotContain(Directory.GetFiles(_folder.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void AnotherNameOfTheOldFileKeepsItsText()
    {
        var path = Path.Combine(_folder.Path, "pages.png");
        var other = Path.Combine(_folder.Path, "other-name");
        File.WriteAllText(other, "not the game's");
        // ln without options makes a hard link, so both names share one file. Writing into it in
        // place would change both texts; the new content has to arrive as a separate file that
        // takes over the name.
        Assert.Equal(0, Link(other, path));

        WholeFile.Write(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal("not the game's", File.ReadAllText(other));
        // Just the two names may remain, which also rules out a forgotten temporary file.
        Assert.Equal(["other-name", "pages.png"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    private static int MakeFifo(string path) => Run("mkfifo", path);

    private static int Link(string from, string to) => Run("ln", from, to);

    private static int Run(string tool, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(tool, args);
        process.WaitForExit();
        return process.ExitCode;
    }
}
