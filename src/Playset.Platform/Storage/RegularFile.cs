using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Playset.Platform.Storage;

/// <summary>
/// Opens files named from outside (settings, flags, the store's own files) only when they are plain
/// files: opening a FIFO waits for a writer for ever, and a device such as <c>/dev/zero</c> never
/// ends. The file is opened without waiting and its kind checked on the open handle, so nothing can
/// be swapped in between; what is refused fails with an <see cref="IOException"/> whose message says
/// why in words that follow the file's name ("it is a FIFO ...").
/// </summary>
public static class RegularFile
{
    // Linux values, the same on x86-64 and arm64 but for the one below.
    private const int OpenReadOnly = 0;
    private const int OpenReadWrite = 2;
    private const int OpenCreate = 0x40;
    private const int CreatedMode = 0x1A4; // rw-r--r--
    private const int AtWorkingFolder = -100;
    private const int NoFollow = 0x100;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlock = 11;
    private const int TooManyLinks = 40;
    private const int IsAFolder = 21;
    private const int Link = 0xA000;

    // The one flag of these whose value differs between the two.
    private static readonly int OpenNoFollow = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const uint StatType = 0x1;
    private const uint StatNames = 0x4;
    private const int GetFlags = 3;
    private const int SetFlags = 4;
    private const int NoSuchFile = 2;
    private const int NotPermitted = 1;
    private const int AccessDenied = 13;
    private const int NoSuchSystemCall = 38;
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;
    private const string Folder = "a folder";
    private const string Fifo = "a FIFO (named pipe)";
    private const int OpenWriteOnly = 1;
    private const int NoReader = 6;

    /// <summary>Opens <paramref name="path"/> for reading when it is a plain file (a link is followed).</summary>
    /// <exception cref="IOException">It is missing, cannot be opened, or is no plain file.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        return new FileStream(OpenPlain(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec), FileAccess.Read);
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading and writing, made when missing, and takes the
    /// operating system's exclusive lock on it. A link there is never followed, and a file that has
    /// another name too (a hard link) is refused, so the file written is the folder's own and no other.
    /// </summary>
    /// <exception cref="IOException">It is a link, a file of more than one name or no plain file, cannot be opened, or another process holds its lock (<see cref="LockHeldException"/>).</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be opened.</exception>
    public static FileStream OpenLocked(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }

        var handle = OpenPlain(path, OpenReadWrite | OpenCreate | OpenNoFollow | OpenNonBlocking | OpenCloseOnExec);
        RefuseOtherNames(handle);
        if (Lock(handle.DangerousGetHandle().ToInt32(), LockExclusive | LockNonBlocking) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw error == WouldBlock
                ? new LockHeldException()
                : new IOException($"it cannot be locked ({Marshal.GetPInvokeErrorMessage(error)})");
        }

        return new FileStream(handle, FileAccess.ReadWrite);
    }

    /// <summary>
    /// Opens <paramref name="path"/> for a file written as it goes (a recording), made when missing and
    /// emptied: a plain file with no other name, or a FIFO that a reader holds open. It is opened without
    /// waiting, so a FIFO nobody reads is refused at once instead of holding the game.
    /// </summary>
    /// <exception cref="IOException">It is a FIFO nobody reads, a file of more than one name or no plain file, or cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be written.</exception>
    public static FileStream OpenStreamWrite(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }

        var handle = OpenPlain(path, OpenWriteOnly | OpenCreate | OpenNonBlocking | OpenCloseOnExec, fifoToo: true);
        if (KindOf(handle.DangerousGetHandle().ToInt32()) is null)
        {
            RefuseOtherNames(handle);
        }

        var stream = new FileStream(handle, FileAccess.Write);
        if (stream.CanSeek)
        {
            stream.SetLength(0);
        }

        return stream;
    }

    // Writing a file that has another name too would change what that name holds.
    private static void RefuseOtherNames(SafeFileHandle handle)
    {
        if (NamesOf(handle.DangerousGetHandle().ToInt32()) is > 1 and var names)
        {
            handle.Dispose();
            throw new IOException($"it is a file of {names} names (a hard link), and a file with another name is not written here");
        }
    }

    /// <summary>
    /// What stands at <paramref name="path"/> in words when it is there and no plain file, null
    /// otherwise; a link counts as one, or with <paramref name="followLinks"/> as what it leads to.
    /// </summary>
    public static string? KindAt(string path, bool followLinks = false)
    {
        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path) ? Folder : null;
        }

        var status = new byte[256];
        if (StatusOf(AtWorkingFolder, path, followLinks ? 0 : NoFollow, StatType, status) != 0)
        {
            return null;
        }

        return (BitConverter.ToUInt16(status, 28) & TypeMask) == Link ? "a link" : KindIn(status);
    }

    /// <summary>
    /// What stands at <paramref name="path"/> in words when it is neither a plain file nor a folder (a
    /// FIFO, a device, or without <paramref name="followLinks"/> a link), null otherwise: the things
    /// that hold or swallow a write where a file of the game's belongs.
    /// </summary>
    public static string? OddKindAt(string path, bool followLinks = false) =>
        KindAt(path, followLinks) is { } kind && kind != Folder ? kind : null;

    /// <summary>The open descriptor of a plain file (or with <paramref name="fifoToo"/> a FIFO), in blocking mode; what else stands there is refused with the reason.</summary>
    private static SafeFileHandle OpenPlain(string path, int flags, bool fifoToo = false)
    {
        var descriptor = Open(path, flags, CreatedMode);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var why = Marshal.GetPInvokeErrorMessage(error);
            throw error switch
            {
                NoSuchFile => new FileNotFoundException("it does not exist", path),
                NotPermitted or AccessDenied => new UnauthorizedAccessException($"it may not be opened ({why})"),
                TooManyLinks => new IOException("it is a link, and a link is not followed here"),
                IsAFolder => new IOException("it is a folder, not a plain file"),
                NoReader => new IOException("it is a FIFO (named pipe) that nobody reads"),
                _ => new IOException($"it cannot be opened ({why})"),
            };
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            if (KindOf(descriptor) is { } kind && !(fifoToo && kind == Fifo))
            {
                throw new IOException($"it is {kind}, not a plain file");
            }

            // Plain files read alike either way; the runtime's reads expect a blocking descriptor.
            _ = SetFileFlags(descriptor, SetFlags, GetFileFlags(descriptor, GetFlags) & ~OpenNonBlocking);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The text of the plain file at <paramref name="path"/>, refused past <paramref name="maxBytes"/>.</summary>
    /// <exception cref="IOException">It cannot be read, is no plain file, or holds more than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static string ReadAllText(string path, long maxBytes)
    {
        using var capped = ReadCapped(path, maxBytes);
        using var reader = new StreamReader(capped, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The bytes of the plain file at <paramref name="path"/>, refused past <paramref name="maxBytes"/>.</summary>
    /// <exception cref="IOException">It cannot be read, is no plain file, or holds more than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var capped = ReadCapped(path, maxBytes);
        return capped.ToArray();
    }

    private static MemoryStream ReadCapped(string path, long maxBytes)
    {
        using var stream = OpenRead(path);
        if (stream.Length > maxBytes)
        {
            throw new IOException($"it holds {stream.Length} bytes, more than the {maxBytes} bytes it may");
        }

        var capped = new MemoryStream((int)Math.Min(stream.Length + 1, maxBytes + 1));

        // Read past the cap by one byte rather than trusting the length, which a growing file outruns.
        var buffer = new byte[81920];
        for (int read; (read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, maxBytes + 1 - capped.Length))) > 0;)
        {
            capped.Write(buffer, 0, read);
            if (capped.Length > maxBytes)
            {
                capped.Dispose();
                throw new IOException($"it holds more than the {maxBytes} bytes it may");
            }
        }

        capped.Position = 0;
        return capped;
    }

    /// <summary>What the open file is in words when it is no plain file; null for a plain one.</summary>
    private static string? KindOf(int descriptor)
    {
        var status = new byte[256];
        if (StatusOf(descriptor, string.Empty, EmptyPath, StatType, status) != 0)
        {
            // A kernel too old to tell: the file is taken as it comes.
            return Marshal.GetLastPInvokeError() == NoSuchSystemCall ? null : "of a kind that cannot be told";
        }

        return KindIn(status);
    }

    /// <summary>How many names the open file has in the file system; 1 when that cannot be told.</summary>
    private static uint NamesOf(int descriptor)
    {
        var status = new byte[256];
        return StatusOf(descriptor, string.Empty, EmptyPath, StatNames, status) == 0 ? BitConverter.ToUInt32(status, 16) : 1;
    }

    // The mode is the 16-bit field at byte 28 of the status block, the count of names the 32-bit one at byte 16.
    private static string? KindIn(byte[] status) =>
        (BitConverter.ToUInt16(status, 28) & TypeMask) switch
        {
            Regular => null,
            0x1000 => Fifo,
            0x2000 => "a character device",
            0x4000 => Folder,
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "no plain file",
        };

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Lock(int descriptor, int operation);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatusOf(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int GetFileFlags(int descriptor, int command);

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int SetFileFlags(int descriptor, int command, int flags);
}
