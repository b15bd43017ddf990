using System.Runtime.InteropServices;

namespace Playset.Platform.Storage;

/// <summary>
/// Flushes a folder's own entry list to disk, so a file renamed into it survives a power cut. On
/// Windows the file system journals renames itself and there is nothing to do.
/// </summary>
public static class FolderSync
{
    /// <summary>Flushes <paramref name="folder"/>; a folder that cannot be opened is left as it is.</summary>
    public static void Flush(string folder)
    {
        if (TryFlush(folder) is { } problem)
        {
            Log.Warning(problem);
        }
    }

    /// <summary>Flushes <paramref name="folder"/> without logging, for any thread; what went wrong, or null.</summary>
    public static string? TryFlush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        var descriptor = Open(folder, 0);
        if (descriptor < 0)
        {
            return null;
        }

        try
        {
            return Sync(descriptor) != 0 ? $"Could not flush the folder {folder} (error {Marshal.GetLastPInvokeError()})" : null;
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
