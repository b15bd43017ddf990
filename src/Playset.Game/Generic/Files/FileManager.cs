using System.Text;
using Playset.Platform.Storage;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Korvo.Generic;

/// <summary>
/// Whole-file text operations with existence checks; file names are full paths. Every write
/// replaces the file whole (see <see cref="WholeFile"/>).
/// </summary>
public static class FileManager
{
    private static string? s_currentPath;

    /// <summary>The persistent data folder of the running world, else the desktop default.</summary>
    public static string GetPersistentDataPath() => World.Current?.DataPath ?? DataFolder.Locate();

    public static string? GetCurrentPath() => s_currentPath;

    public static void SetCurrentPath(string? path) => s_currentPath = path;

    /// <summary>The current path followed directly by the name; no separator is added.</summary>
    public static string GetRelativeFilePath(string fileName) => s_currentPath + fileName;

    public static void CreateFile(string fileName)
    {
        RequireValid(fileName);
        if (File.Exists(fileName))
        {
            throw new IOException("File already exists");
        }

        if (Path.GetDirectoryName(Path.GetFullPath(fileName)) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }

        // Never through a link standing there: the empty file takes the link's place.
        WholeFile.Write(fileName, []);
    }

    public static void CreateDirectory(string folder) => Directory.CreateDirectory(folder);

    public static bool GetDirectoryExists(string folder) => Directory.Exists(folder);

    public static bool GetFileExists(string fileName)
    {
        RequireValid(fileName);
        return File.Exists(fileName);
    }

    public static void DeleteFile(string fileName) => File.Delete(RequireExisting(fileName));

    public static string GetFileContents(string fileName) => RegularFile.ReadAllText(RequireExisting(fileName), IFiles.MaxReadBytes);

    public static void SetFileContents(string fileName, string text) => WholeFile.Write(RequireExisting(fileName), Encoding.UTF8.GetBytes(text));

    public static void AppendFileContents(string fileName, string text) => SetFileContents(fileName, GetFileContents(fileName) + text);

    public static void PrependFileContents(string fileName, string text) => SetFileContents(fileName, text + GetFileContents(fileName));

    public static void TruncateFileContents(string fileName) => SetFileContents(fileName, string.Empty);

    internal static bool GetFileNameIsValid(string? fileName) => !string.IsNullOrEmpty(fileName);

    private static void RequireValid(string? fileName)
    {
        if (!GetFileNameIsValid(fileName))
        {
            throw new ArgumentException("Invalid file name");
        }
    }

    private static string RequireExisting(string fileName)
    {
        RequireValid(fileName);
        return File.Exists(fileName) ? fileName : throw new FileNotFoundException("File does not exist", fileName);
    }
}
