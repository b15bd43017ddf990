using System.Runtime.InteropServices;

namespace Playset.Desktop.Services.Browser;

/// <summary>
/// The game's own X11 window, reached on a connection of this class's own: found among the
/// windows this process put up, read back with whatever lies inside it, and given real pointer and
/// key events through the X server's test extension.
/// </summary>
internal sealed unsafe partial class X11GameWindow : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const nuint AnyPropertyType = 0;
    private const int InputOutput = 1;
    private const int IsViewable = 2;
    private const int ZPixmap = 2;
    private const int WindowAttributesSize = 136;
    private const uint EscapeKeysym = 0xff1b;

    private nint _display;

    private X11GameWindow(nint display, nuint window) => (_display, Window) = (display, window);

    /// <summary>The window's X id.</summary>
    public nuint Window { get; }

    /// <summary>
    /// The shown window of this process whose size is <paramref name="width"/> × <paramref name="height"/>,
    /// or null where there is none (no X display, or the window is not up).
    /// </summary>
    public static X11GameWindow? Find(int width, int height)
    {
        var display = Windowing.X11Connection.Open();
        if (display == 0)
        {
            return null;
        }

        try
        {
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
            var found = pidAtom == 0 ? 0 : Search(display, XDefaultRootWindow(display), pidAtom, width, height, depth: 0);
            if (found == 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            return new X11GameWindow(display, found);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _ = XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Window point (from the top left) → screen point, for the test extension's pointer.</summary>
    private (int X, int Y) ToScreen(int x, int y)
    {
        _ = XTranslateCoordinates(_display, Window, XDefaultRootWindow(_display), x, y, out var screenX, out var screenY, out _);
        return (screenX, screenY);
    }

    /// <summary>Moves the real pointer to window point (<paramref name="x"/>, <paramref name="y"/>) and sets the first button.</summary>
    public bool Point(int x, int y, bool? press)
    {
        try
        {
            var (screenX, screenY) = ToScreen(x, y);
            _ = XTestFakeMotionEvent(_display, -1, screenX, screenY, 0);
            if (press is { } down)
            {
                _ = XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
            }

            _ = XFlush(_display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Where the real pointer is on the screen.</summary>
    public (int X, int Y) ScreenPointer()
    {
        var root = XDefaultRootWindow(_display);
        _ = XQueryPointer(_display, root, out _, out _, out var x, out var y, out _, out _, out _);
        return (x, y);
    }

    /// <summary>Lets go of the first button when <paramref name="held"/>.</summary>
    public void Release(bool held)
    {
        if (held)
        {
            _ = XTestFakeButtonEvent(_display, 1, 0, 0);
        }
    }

    /// <summary>Puts the real pointer back at screen point (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void MovePointerTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XFlush(_display);
    }

    /// <summary>Presses and releases the back key through the X server, so it reaches whichever window holds the keyboard.</summary>
    public bool PressBackKey()
    {
        try
        {
            var code = XKeysymToKeycode(_display, EscapeKeysym);
            _ = XTestFakeKeyEvent(_display, code, 1, 0);
            // Released a little later, so a window that reads keys once a frame sees it down.
            _ = XTestFakeKeyEvent(_display, code, 0, 100);
            _ = XFlush(_display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The window's picture as the screen shows it, child windows included: RGBA rows from the top, or null.</summary>
    public byte[]? Capture(out int width, out int height)
    {
        width = height = 0;
        var attributes = stackalloc byte[WindowAttributesSize];
        if (XGetWindowAttributes(_display, Window, attributes) == 0)
        {
            return null;
        }

        width = *(int*)(attributes + 8);
        height = *(int*)(attributes + 12);

        // The server refuses to read a window that is partly off the screen, and such a refusal ends the program.
        var (left, top) = ToScreen(0, 0);
        var screen = XDefaultScreen(_display);
        if (left < 0 || top < 0 || left + width > XDisplayWidth(_display, screen) || top + height > XDisplayHeight(_display, screen))
        {
            return null;
        }

        var image = XGetImage(_display, Window, 0, 0, (uint)width, (uint)height, ~(nuint)0, ZPixmap);
        if (image == 0)
        {
            return null;
        }

        try
        {
            var data = *(byte**)(image + 16);
            var stride = *(int*)(image + 44);
            var bitsPerPixel = *(int*)(image + 48);
            if (bitsPerPixel != 32)
            {
                return null;
            }

            // 32-bit pixels in the machine's order: blue, green, red, unused.
            var rgba = new byte[width * height * 4];
            for (var y = 0; y < height; y++)
            {
                var row = data + (y * stride);
                for (var x = 0; x < width; x++)
                {
                    var at = ((y * width) + x) * 4;
                    rgba[at] = row[(x * 4) + 2];
                    rgba[at + 1] = row[(x * 4) + 1];
                    rgba[at + 2] = row[x * 4];
                    rgba[at + 3] = 255;
                }
            }

            return rgba;
        }
        finally
        {
            _ = XDestroyImage(image);
        }
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            _ = XCloseDisplay(_display);
            _display = 0;
        }
    }

    // A window manager puts the game's window inside a frame of its own, so the search goes a few levels down.
    private static nuint Search(nint display, nuint parent, nuint pidAtom, int width, int height, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0 || children == null)
        {
            return 0;
        }

        try
        {
            for (var i = (int)count - 1; i >= 0; i--)
            {
                var window = children[i];
                if (IsOurs(display, window, pidAtom) && IsShownAt(display, window, width, height))
                {
                    return window;
                }

                if (depth < 2 && Search(display, window, pidAtom, width, height, depth + 1) is var inner and not 0)
                {
                    return inner;
                }
            }

            return 0;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    private static bool IsOurs(nint display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, AnyPropertyType, out _, out var format, out var items, out _, out var value) != 0 || value == null)
        {
            return false;
        }

        try
        {
            // Format 32 comes back as one C long.
            return format == 32 && items == 1 && *(long*)value == Environment.ProcessId;
        }
        finally
        {
            _ = XFree(value);
        }
    }

    private static bool IsShownAt(nint display, nuint window, int width, int height)
    {
        var attributes = stackalloc byte[WindowAttributesSize];
        return XGetWindowAttributes(display, window, attributes) != 0
            && *(int*)(attributes + 40) == InputOutput
            && *(int*)(attributes + 92) == IsViewable
            && *(int*)(attributes + 8) == width
            && *(int*)(attributes + 12) == height;
    }

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* value);

    [LibraryImport(X11)]
    private static partial int XGetWindowAttributes(nint display, nuint window, byte* attributes);

    [LibraryImport(X11)]
    private static partial int XTranslateCoordinates(nint display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    [LibraryImport(X11)]
    private static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(X11)]
    private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport(X11)]
    private static partial int XDestroyImage(nint image);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
