using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Playset.Desktop.Windowing;

/// <summary>
/// The display going away under the window. The X library's own answer is a cryptic line and an
/// exit that skips the quit path; ours says what happened, lets the world save the child's play
/// when a game is running, and exits with the failure code. The X library ends the program itself
/// if this handler ever returned, so it never does.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private static Action? s_beforeExit;
    private static int s_handling;

    /// <summary>Listens for the loss (once per process); <paramref name="beforeExit"/> runs before the exit.</summary>
    public static void Watch(Action? beforeExit)
    {
        s_beforeExit = beforeExit;
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            XSetIOErrorHandler(&OnLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the display check has said so already.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLost(nint display)
    {
        // Saving may touch the dead connection again; only the first loss saves.
        if (Interlocked.Exchange(ref s_handling, 1) == 0)
        {
            var during = RaylibLog.Opening ? "The window could not be opened: the display went away" : "The display went away; the game stops";
            Platform.Log.Error(during);
            try
            {
                s_beforeExit?.Invoke();
            }
            catch (Exception e)
            {
                Platform.Log.Error("Saving after the display went away failed: " + e.Message);
            }
        }

        Console.Out.Flush();
        Console.Error.Flush();
        Environment.Exit(Program.ExitFailed);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
