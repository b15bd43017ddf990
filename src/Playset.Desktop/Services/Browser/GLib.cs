using System.Runtime.InteropServices;

namespace Playset.Desktop.Services.Browser;

/// <summary>The few calls of glib and gobject the browser needs, from their public C interface.</summary>
internal static partial class GLib
{
    public const string GLibLibrary = "libglib-2.0.so.0";
    public const string GObjectLibrary = "libgobject-2.0.so.0";

    /// <summary>Runs one pass of the default main context without waiting; true when something was dispatched.</summary>
    [LibraryImport(GLibLibrary, EntryPoint = "g_main_context_iteration")]
    [return: MarshalAs(UnmanagedType.I4)]
    public static partial bool MainContextIteration(nint context, [MarshalAs(UnmanagedType.I4)] bool mayBlock);

    [LibraryImport(GLibLibrary, EntryPoint = "g_main_context_pending")]
    [return: MarshalAs(UnmanagedType.I4)]
    public static partial bool MainContextPending(nint context);

    [LibraryImport(GObjectLibrary, EntryPoint = "g_signal_connect_data", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint SignalConnectData(nint instance, string signal, nint handler, nint data, nint destroyData, int flags);

    [LibraryImport(GObjectLibrary, EntryPoint = "g_object_unref")]
    public static partial void ObjectUnref(nint instance);

    /// <summary>Connects <paramref name="handler"/> (an unmanaged callback) to <paramref name="signal"/>.</summary>
    public static void Connect(nint instance, string signal, nint handler, nint data) =>
        SignalConnectData(instance, signal, handler, data, 0, 0);
}
