using System.Globalization;
using System.Text;

namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// How long the thread that made this has waited, ready to run, for a processor the machine gave to
/// others: the kernel's count for that one thread. It is what a busy machine withheld, as opposed to
/// time the thread was held up by the program itself (a pause of the runtime, slow work of its own).
/// Where the kernel does not tell it, it stays zero.
/// </summary>
internal sealed class RunQueueWait : IDisposable
{
    private readonly FileStream? _schedstat;
    private readonly byte[] _line = new byte[96];

    /// <summary>Call on the thread to be watched: the kernel's file is that thread's from here on.</summary>
    public RunQueueWait()
    {
        try
        {
            _schedstat = OperatingSystem.IsLinux() ? new FileStream("/proc/thread-self/schedstat", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _schedstat = null;
        }
    }

    /// <summary>Nanoseconds waited so far: the second of the file's three figures (run, waited, slices).</summary>
    public long Nanoseconds()
    {
        if (_schedstat is null)
        {
            return 0;
        }

        try
        {
            _schedstat.Seek(0, SeekOrigin.Begin);
            var read = _schedstat.Read(_line, 0, _line.Length);
            var fields = Encoding.ASCII.GetString(_line, 0, read).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return fields.Length > 1 && long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var waited) ? waited : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    public void Dispose() => _schedstat?.Dispose();
}
