using System.Runtime.InteropServices;

namespace Playset.Desktop.Input;

/// <summary>
/// Hears presses of the first mouse button from the X server on a connection of its own (raw input
/// events on the root window), so a press and release between two frames, which the window library
/// folds into "not pressed", is still known. Where X or its input extension is missing it hears nothing.
/// </summary>
internal sealed unsafe partial class X11ButtonPresses : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllDevices = 0;
    private const int EventSize = 192;

    // In the raw event: type, serial, send_event, display, extension, evtype, time, deviceid, sourceid, detail.
    private const int DetailOffset = 56;

    private readonly int _opcode;
    private nint _display;

    private X11ButtonPresses(nint display, int opcode) => (_display, _opcode) = (display, opcode);

    /// <summary>A listener, or null where there is nothing to listen to.</summary>
    public static X11ButtonPresses? Open()
    {
        var display = Windowing.X11Connection.Open();
        if (display == 0)
        {
            return null;
        }

        try
        {
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            bits[RawButtonPress / 8] |= (byte)(1 << (RawButtonPress % 8));
            var mask = new EventMask { DeviceId = AllDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _ = XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Whether the first button was pressed since the last call.</summary>
    public bool TakePressSeen()
    {
        var seen = false;
        var buffer = stackalloc byte[EventSize];
        while (_display != 0 && XPending(_display) > 0)
        {
            _ = XNextEvent(_display, buffer);
            var cookie = (Cookie*)buffer;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            if (cookie->EventType == RawButtonPress && *(int*)((byte*)cookie->Data + DetailOffset) == 1)
            {
                seen = true;
            }

            XFreeEventData(_display, cookie);
        }

        return seen;
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            _ = XCloseDisplay(_display);
            _display = 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint CookieId;
        public void* Data;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* eventReturn);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, Cookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, Cookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
