using System.Text;
using Playset.Platform.Services;

namespace Playset.Game.Tests.Generic;

/// <summary>
/// A disk that fails each file written while it is full, as the game's writes fail there: half of it was
/// written into the new file beside, which is gone again, and the old file stays as it was.
/// </summary>
internal sealed class FullDisk(IFiles disk) : IFiles
{
    public bool IsFull { get; set; } = true;

    public string PersistentDataPath => disk.PersistentDataPath;

    public string StreamingAssetsPath => disk.StreamingAssetsPath;

    public bool FileExists(string path) => disk.FileExists(path);

    public bool FolderExists(string path) => disk.FolderExists(path);

    public string ReadAllText(string path, long maxBytes = IFiles.MaxReadBytes) => disk.ReadAllText(path, maxBytes);

    public byte[] ReadAllBytes(string path, long maxBytes = IFiles.MaxReadBytes) => disk.ReadAllBytes(path, maxBytes);

    public void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public void WriteAllBytes(string path, byte[] bytes)
    {
        if (IsFull)
        {
            throw new IOException("No space left on device");
        }

        disk.WriteAllBytes(path, bytes);
    }

    public void Move(string from, string to) => disk.Move(from, to);

    public void Delete(string path) => disk.Delete(path);

    public IReadOnlyList<string> ListFiles(string folder) => disk.ListFiles(folder);

    public void CreateFolder(string path) => disk.CreateFolder(path);

    public string ToFileUrl(string path) => disk.ToFileUrl(path);
}
