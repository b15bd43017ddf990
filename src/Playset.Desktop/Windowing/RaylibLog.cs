using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Playset.Desktop.Windowing;

/// <summary>
/// Raylib's own log lines, heard on their way to the console. While the window opens, a line saying
/// its window system did not start ends the program with our message: raylib would go on without it
/// and crash a moment later (seen when the display went away between our check and its open).
/// </summary>
internal static unsafe partial class RaylibLog
{
    private static bool s_opening;

    /// <summary>Takes over raylib's log; lines below <paramref name="level"/> are dropped, as raylib would.</summary>
    public static void Listen(TraceLogLevel level)
    {
        Raylib.SetTraceLogLevel(level);
        if (OperatingSystem.IsLinux())
        {
            // Formatting raylib's lines takes the C library's own formatter.
            Raylib.SetTraceLogCallback(&OnLine);
        }
    }

    /// <summary>Whether raylib is opening the window now: its start failures end the program.</summary>
    public static bool Opening
    {
        get => s_opening;
        set => s_opening = value;
    }

    /// <summary>Whether a raylib line says the window, or the system under it, could not be started.</summary>
    public static bool IsStartFailure(string line) =>
        line.Contains("Failed to initialize", StringComparison.Ordinal) && (line.StartsWith("GLFW:", StringComparison.Ordinal) || line.StartsWith("SYSTEM:", StringComparison.Ordinal));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        var line = Format(format, args);
        // Where raylib itself would print it.
        Console.Out.WriteLine($"{Label((TraceLogLevel)level)}: {line}");
        if (s_opening && IsStartFailure(line))
        {
            Platform.Log.Error($"The window could not be opened: the window system did not start ({line})");
            Console.Out.Flush();
            Console.Error.Flush();
            Environment.Exit(Program.ExitFailed);
        }
    }

    private static string Label(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Fatal => "FATAL",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Info => "INFO",
        _ => "DEBUG",
    };

    private static string Format(sbyte* format, sbyte* args)
    {
        const int Size = 1024;
        var buffer = stackalloc byte[Size];
        var length = FormatInto(buffer, Size, format, args);
        return length < 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, Size - 1));
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int FormatInto(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
