using System.ComponentModel;
using System.Diagnostics;

namespace Playset.Platform.Services;

/// <summary>
/// Opens a page with the desktop's own opener. No shell: the program name is fixed and the address is
/// one argument, so nothing in it can become a command.
/// </summary>
public sealed class XdgBrowser(string opener = "xdg-open") : IBrowser
{
    public bool Open(Uri address)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri} with {opener}: {e.Message}");
            return false;
        }
    }
}
