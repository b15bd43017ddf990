/*
 * Tests whole-file operations, the clearing of leftover temporary files, error messages and path
 * building in FileManager. Each test works under its own folder in the system's temporary path,
 * and Dispose removes that folder and resets the current path, which FileManager keeps in static
 * state.
 */
using Korvo.Generic;

namespace Playset.Game.Tests.Generic.Files;

public class FileManagerTests : IDisposable
{
    /// <summary>
    /// Only the name is chosen here; tests that need the folder create it, directly or through
    /// CreateFile.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "playset-files-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        // Without this reset, a base path set by one test would leak into the next.
        FileManager.SetCurrentPath(null);
        // Some tests never create the folder, and deleting a missing one raises.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void WholeFileOperationsLeaveOnlyTheFileBehind()
    {
        var file = Path.Combine(_folder, "sub", "notes.txt");

        // CreateFile also makes the missing parent folders. It has to come first, since
        // SetFileContents refuses a file that does not exist.
        FileManager.CreateFile(file);
        FileManager.SetFileContents(file, "middle");
        FileManager.AppendFileContents(file, " end");
        FileManager.PrependFileContents(file, "start ");

        Assert.Equal("start middle end", FileManager.GetFileContents(file));
        // No helper file may stay beside the target after the writes.
        Assert.Equal([file], Directory.GetFiles(Path.Combine(_folder, "sub")));
        FileManager.TruncateFileContents(file);
        Assert.Equal(string.Empty, FileManager.GetFileContents(file));
        FileManager.DeleteFile(file);
        Assert.False(FileManager.GetFileExists(file));
    }

    [Fact]
    public void AWriteRemovesTheTemporaryFilesAKilledWriteOfTheSameFileLeft()
    {
        Directory.CreateDirectory(_folder);
        var file = Path.Combine(_folder, "notes.txt");
        File.WriteAllText(file, "old");
        // A leftover is named by a dot, the target's file name, eight lower-case hex digits and
        // ".tmp".
        string[] stale = [".notes.txt.0123abcd.tmp", ".notes.txt.ffffffff.tmp"];
        // Each name breaks one part of that pattern: another target, no hex digits, no leading
        // dot, upper-case hex, or an extra ending. These must survive, since they may belong to
        // something else.
        string[] others = [".other.txt.0123abcd.tmp", ".notes.txt.backup.tmp", "notes.txt.0123abcd.tmp", ".notes.txt.0123ABCD.tmp", ".notes.txt.0123abcd.tmp.keep"];
        foreach (var name in stale.Concat(others))
        {
            File.WriteAllBytes(Path.Combine(_folder, name), new byte[4096]);
        }

        FileManager.SetFileContents(file, "new");

        Assert.Equal("new", File.ReadAllText(file));
        // Directory.GetFiles promises no order, so both sides are sorted the same way.
        Assert.Equal(others.Append("notes.txt").Order(StringComparer.Ordinal), Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void MisuseFailsWithItsMessage()
    {
        var file = Path.Combine(_folder, "x.txt");

        // The exact match also means no parameter name is attached, as ArgumentException would add
        // it to Message.
        Assert.Equal("Invalid file name", Assert.Throws<ArgumentException>(() => FileManager.GetFileExists("")).Message);
        Assert.Equal("File does not exist", Assert.Throws<FileNotFoundException>(() => FileManager.SetFileContents(file, "x")).Message);
        FileManager.CreateFile(file);
        Assert.Equal("File already exists", Assert.Throws<IOException>(() => FileManager.CreateFile(file)).Message);
    }

    [Fact]
    public void RelativeFilePathAppendsWithoutASeparator()
    {
        Assert.Equal("file.txt", FileManager.GetRelativeFilePath("file.txt"));
        FileManager.SetCurrentPath("base");
        // The base path is joined as plain text, so a caller who wants a folder must end it with a
        // separator.
        Assert.Equal("basefile.txt", FileManager.GetRelativeFilePath("file.txt"));
    }

    [Fact]
    public void PersistentDataPathIsTheRunningWorldsFolder()
    {
        // The host must stay alive during the check, because the path comes from the world that is
        // running.
        using var host = TestHost.Create();

        Assert.Equal(host.DataPath, FileManager.GetPersistentDataPath());
    }
}
