/*
 * Puts FIFOs, devices and folders where RegularFile and PreferencesStore expect a plain file, and
 * checks that each is refused or replaced with its kind named in the message. Make supplies the
 * special file, the test moves or links it into place, and WithoutHanging runs the call that could
 * block. The store tests then save and load again to show that the folder still works.
 */
using System.Diagnostics;
using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

/// <summary>FIFOs and devices where a plain file belongs: refused at once with the reason, never waited on or read for ever.</summary>
public sealed class SpecialFilesTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> SpecialFiles() => new()
    {
        { "fifo", "a FIFO" },
        { "/dev/zero", "a character device" },
        { "folder", "a folder" },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void OnlyPlainFilesAreReadAndTheReasonIsSaid(string special, string kind)
    {
        var path = Make(special);

        var e = Assert.ThrowsAny<IOException>(() => WithoutHanging(path, () => RegularFile.ReadAllText(path, 1 << 20)));

        Assert.Contains(kind, e.Message);
    }

    [Fact]
    public void APlainFileIsReadUpToItsCap()
    {
        var path = Path.Combine(_folder.Path, "plain.txt");
        File.WriteAllText(path, "twelve bytes");

        Assert.Equal("twelve bytes", RegularFile.ReadAllText(path, 12));
        // The text is twelve bytes long, so a cap of 12 lets it through and 11 refuses it: the cap
        // itself is still allowed.
        Assert.Contains("more than the 11 bytes", Assert.Throws<IOException>(() => RegularFile.ReadAllText(path, 11)).Message);
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllText(path + ".missing", 12));
    }

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void ASpecialFileWhereTheStoreBelongsIsSetAsideAndTheBackupLoads(string special, string kind)
    {
        _folder.SavedStore(("v", 1));
        // The good store now exists only as the backup, so the value 1 read below can come from
        // nowhere else.
        File.Move(_folder.Main, _folder.Backup);
        var made = Make(special);
        if (special == "folder")
        {
            Directory.Move(made, _folder.Main);
        }
        else
        {
            File.CreateSymbolicLink(_folder.Main, made);
        }

        var store = WithoutHanging(made, () => PreferencesStore.Load(_folder.Path));

        Assert.Equal(1, store.GetInt("v"));
        Assert.Contains(_folder.Entries, e => e.Message.Contains(_folder.Main) && e.Message.Contains(special == "folder" ? "a folder stood" : kind));
        store.SetInt("v", 2);
        Assert.True(store.Save());
        Assert.Equal(2, PreferencesStore.Load(_folder.Path).GetInt("v"));
    }

    [Theory]
    [InlineData(".bak", "fifo", "a FIFO", true)]
    [InlineData(".bak", "/dev/zero", "a character device", true)]
    [InlineData(".tmp", "fifo", "a FIFO", true)]
    [InlineData(".tmp", "/dev/zero", "a link", true)]
    [InlineData(".bak", "fifo", "a FIFO", false)]
    [InlineData(".bak", "/dev/zero", "a character device", false)]
    [InlineData(".tmp", "fifo", "a FIFO", false)]
    [InlineData(".tmp", "/dev/zero", "a link", false)]
    public void ASpecialFileAtTheBackupOrTheTemporaryFileIsNamedWithTheReasonBeforeASaveReplacesIt(string suffix, string special, string kind, bool beforeTheStart)
    {
        _folder.SavedStore(("v", 1));
        var at = _folder.Main + suffix;
        File.Delete(at);
        var made = Make(special);
        // Loaded here, the store meets the special file only when it saves. Left null, it is
        // loaded after the file is in place, so the start meets it first.
        var store = beforeTheStart ? null : PreferencesStore.Load(_folder.Path);
        if (special == "fifo")
        {
            File.Move(made, at);
        }
        else
        {
            // A device can't be moved into the folder, so a link to it stands in its place. At the
            // backup the reason names the device behind the link, at the temporary file the link
            // itself.
            File.CreateSymbolicLink(at, made);
        }

        store = WithoutHanging(at, () => store ?? PreferencesStore.Load(_folder.Path));
        store.SetInt("v", 2);
        Assert.True(WithoutHanging(at, store.Save));

        // The space after the path keeps out longer names that begin with it. Single also demands
        // that the reason is given once, not by both the load and the save.
        var said = Assert.Single(_folder.Entries, e => e.Kind >= LogKind.Warning && e.Message.Contains(at + " "));
        Assert.Contains(kind, said.Message);
        Assert.Equal(2, PreferencesStore.Load(_folder.Path).GetInt("v"));
        Assert.True(File.Exists(_folder.Backup) && RegularFile.KindAt(_folder.Backup) is null, "the save before is no plain backup");
    }

    /// <summary>
    /// A name with a leading slash is an existing device and is returned as it is; the others are
    /// created in the test's folder, which removes them on disposal.
    /// </summary>
    private string Make(string special)
    {
        if (special.StartsWith('/'))
        {
            return special;
        }

        var path = Path.Combine(_folder.Path, special + "-made");
        if (special == "folder")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            using var mkfifo = Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        }

        return path;
    }

    /// <summary>Runs <paramref name="read"/>, failing (and freeing a FIFO it waits on) when it hangs.</summary>
    private static T WithoutHanging<T>(string path, Func<T> read)
    {
        var task = Task.Run(read);
        // Waiting on the handle doesn't throw when the task has failed, so a refusal passes on to
        // GetResult below, which rethrows it as the IOException the tests expect, not wrapped in
        // an AggregateException.
        if (!((IAsyncResult)task).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(60)))
        {
            // Opening the write end releases a reader blocked on the FIFO, and closing it gives
            // that reader the end of the file, so no thread stays stuck after the failure.
            using (new FileStream(path, FileMode.Open, FileAccess.Write))
            {
            }

            Assert.Fail($"reading {path} hung");
        }

        return task.GetAwaiter().GetResult();
    }
}
