/*
 * Checks how the game picks its data folder, refuses one it cannot use and locks the one it takes.
 * Choose and SettingOf get their arguments and variable lookup passed in, so those tests touch
 * neither the disk nor the real environment. Resolve, WhyNoSave and DataFolderLock.Take are run
 * against real folders, where the tests place files, links and FIFOs in the way. Several cases
 * rely on Linux: they use /proc and start the mkfifo and ln commands.
 */
using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/kid";

    /// <summary>
    /// A relative XDG path is passed over in favour of the home folder, and an empty
    /// PLAYSET_DATA_DIR counts as not set. Unrelated options are skipped, and when --data-dir is
    /// given twice the last one wins: /a then /b gives /b.
    /// </summary>
    [Theory]
    [InlineData("", null, null, "/home/kid/.local/share/playset")]
    [InlineData("", null, "/xdg", "/xdg/playset")]
    [InlineData("", null, "relative/xdg", "/home/kid/.local/share/playset")]
    [InlineData("", "", "/xdg", "/xdg/playset")]
    [InlineData("", "/env", "/xdg", "/env")]
    [InlineData("--data-dir /arg", "/env", "/xdg", "/arg")]
    [InlineData("--data-dir=/arg2", "/env", null, "/arg2")]
    [InlineData("--scene Map --data-dir /a --frames 3 --data-dir /b", null, null, "/b")]
    public void ArgumentBeatsVariableBeatsXdgBeatsHome(string args, string? playsetDir, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["PLAYSET_DATA_DIR"] = playsetDir, ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, DataFolder.Choose(Split(args), name => env.GetValueOrDefault(name), Home));
    }

    /// <summary>
    /// Three ways to leave the value out: nothing follows, another option follows, or nothing
    /// stands after the equals sign. The second must not take "--frames" as a folder name.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir --frames 3")]
    [InlineData("--data-dir=")]
    public void DataDirWithoutAFolderFailsLoudly(string args)
    {
        var e = Assert.Throws<ArgumentException>(() => DataFolder.Choose(Split(args), _ => null, Home));
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void ResolveCreatesTheFolder()
    {
        // Two missing levels lie below a fresh random name, so Resolve has to create the whole
        // chain and not just the last folder.
        var path = Path.Combine(Path.GetTempPath(), "playset-test-" + Guid.NewGuid().ToString("N")[..12], "deep", "data");
        try
        {
            Assert.Equal(path, DataFolder.Resolve(new[] { "--data-dir", path }));
            Assert.True(Directory.Exists(path));
            // Resolve tests that the folder can be written to; an empty folder shows that the test
            // leaves nothing behind.
            Assert.Empty(Directory.GetFileSystemEntries(path));
        }
        finally
        {
            // Going up twice from X/deep/data gives X, the topmost folder the test caused to be
            // made.
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, recursive: true);
        }
    }

    [Theory]
    [InlineData("", "is a file, not a folder")]
    [InlineData("inside", "on its way is a file")]
    public void AFolderThatCannotBeUsedNamesTheSettingAndWhy(string below, string why)
    {
        var file = Path.GetTempFileName();
        try
        {
            // Combining with an empty string gives the file's own path, so the first case names a
            // file and the second a path leading through one.
            var path = Path.Combine(file, below);

            var e = Assert.Throws<IOException>(() => DataFolder.Resolve(["--data-dir", path]));

            Assert.Contains("(from --data-dir)", e.Message);
            Assert.Contains(why, e.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    // A place that takes no new folders, as /proc is: said about folders, in one clean sentence.
    [Fact]
    public void AFolderInAPlaceThatTakesNoFoldersIsSaidSo()
    {
        var e = Assert.Throws<IOException>(() => DataFolder.Resolve(["--data-dir", "/proc/nope"]));

        // The message names /proc, the existing parent that refused, and not the folder that was
        // asked for.
        Assert.Contains("the folder '/proc' does not let folders be made in it", e.Message);
        Assert.DoesNotContain("file", e.Message, StringComparison.OrdinalIgnoreCase);
        // A full stop followed by a semicolon would show that a system message had been pasted
        // into the sentence with its own ending.
        Assert.DoesNotContain(".;", e.Message);
    }

    // An existing folder nothing can be saved in: said at the start, not found out at the first save.
    [Theory]
    [InlineData("/proc/self")]
    [InlineData("/proc")]
    public void AFolderThatCannotTakeASaveIsNamedAtTheStart(string path)
    {
        var e = Assert.Throws<IOException>(() => DataFolder.Resolve(["--data-dir", path]));

        Assert.StartsWith($"The data folder '{path}' (from --data-dir) cannot take a save: ", e.Message);
        // Splitting at line breaks and getting one piece means that the reason stays on a single
        // line.
        Assert.Single(e.Message.Split('\n'));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    public async Task WhatStandsWhereTheStartsWriteCheckGoesIsNeitherWaitedOnNorWrittenThrough(string kind)
    {
        var folder = Hosting.HeadlessHost.CreateTemporaryFolder();
        var outside = Path.Combine(Hosting.HeadlessHost.CreateTemporaryFolder(), "someone-elses.txt");
        File.WriteAllText(outside, "theirs");
        // This must match the name WhyNoSave uses for its probe, process id included. If the two
        // drift apart, the obstacle is left standing and the empty-folder check below fails.
        var probe = Path.Combine(folder, $".playset-write-check-{Environment.ProcessId}");
        try
        {
            if (kind == "fifo")
            {
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", probe);
                mkfifo.WaitForExit();
            }
            else
            {
                File.CreateSymbolicLink(probe, outside);
            }

            // Opening a FIFO for writing can block until a reader appears, so the check runs on
            // another thread. If it hangs, the delay finishes first and the test fails after 30
            // seconds instead of never ending.
            var checking = Task.Run(() => DataFolder.WhyNoSave(folder));
            Assert.Same(checking, await Task.WhenAny(checking, Task.Delay(TimeSpan.FromSeconds(30))));

            // Null means that the folder can take a save: the obstacle is cleared away and does
            // not count against the folder.
            Assert.Null(await checking);
            Assert.Equal("theirs", File.ReadAllText(outside));
            Assert.Empty(Directory.GetFileSystemEntries(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
        }
    }

    [Fact]
    public void OneGameAtATimeHoldsAFolderAndTheLockEndsWithItsHolder()
    {
        var folder = Hosting.HeadlessHost.CreateTemporaryFolder();
        try
        {
            using (DataFolderLock.Take(folder))
            {
                // The second attempt comes from the same process, so the lock has to refuse a
                // second holder there too, not only another program.
                var e = Assert.Throws<IOException>(() => DataFolderLock.Take(folder));
                Assert.Contains($"Another game is running on the data folder '{folder}'", e.Message);
            }

            // Taking the lock again succeeds only if disposing the first holder released it.
            using (DataFolderLock.Take(folder))
            {
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The second value is the wording expected in the message. A hard link looks like a plain file
    /// and is told apart by its count of names, which is 2 here: the outside file and the lock
    /// path.
    /// </summary>
    [Theory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("link", "a link")]
    [InlineData("folder", "a folder")]
    [InlineData("hard link", "a file of 2 names (a hard link)")]
    public void ALockFileThatIsNoPlainFileIsRefusedInOneLineAndALinksTargetIsNeverWritten(string kind, string said)
    {
        var folder = Hosting.HeadlessHost.CreateTemporaryFolder();
        var outside = Path.Combine(Hosting.HeadlessHost.CreateTemporaryFolder(), "someone-elses.txt");
        File.WriteAllText(outside, "theirs");
        var path = Path.Combine(folder, DataFolderLock.FileName);
        try
        {
            switch (kind)
            {
                case "fifo":
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                    {
                        mkfifo.WaitForExit();
                    }

                    break;
                case "link":
                    File.CreateSymbolicLink(path, outside);
                    break;
                case "hard link":
                    // A hard link shares its content with the outside file, so writing to the lock
                    // file would change "theirs" as surely as following a symbolic link.
                    using (var ln = System.Diagnostics.Process.Start("ln", [outside, path]))
                    {
                        ln.WaitForExit();
                    }

                    break;
                default:
                    Directory.CreateDirectory(path);
                    break;
            }

            var e = Assert.Throws<IOException>(() => DataFolderLock.Take(folder));

            Assert.Contains($"The data folder '{folder}' cannot be locked for this game: {path}: it is {said}", e.Message);
            Assert.DoesNotContain('\n', e.Message);
            Assert.Equal("theirs", File.ReadAllText(outside));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
        }
    }

    /// <summary>
    /// The variable is named only when no argument is given, the same precedence as in Choose. The
    /// test compares just the start, so the setting's description may say more after the name.
    /// </summary>
    [Theory]
    [InlineData("--data-dir /a", "/env", "--data-dir")]
    [InlineData("", "/env", "PLAYSET_DATA_DIR")]
    [InlineData("", null, "the home folder")]
    public void TheSettingThatChoseTheFolderIsNamed(string args, string? playsetDir, string setting)
    {
        var env = new Dictionary<string, string?> { ["PLAYSET_DATA_DIR"] = playsetDir };
        Assert.StartsWith(setting, DataFolder.SettingOf(Split(args), name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all, where a plain split would pass one
    /// empty argument. Paths in the test data cannot contain spaces.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
