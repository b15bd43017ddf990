/*
 * Binds glib, gobject and gio functions to raw pointers, so each reference taken here has to be
 * given back by hand. Byte data goes into a bytes object and from there into an input stream;
 * properties for a new object are packed into value slots of ValueSize bytes; callbacks go through
 * Connect, and run while MainContextIteration dispatches. The sizes assume 64-bit: a value is 8 +
 * 2 × 8 = 24 bytes, and StringType is 16 << 2 = 64.
 */
using System.Runtime.InteropServices;

namespace Playset.Desktop.Services.Browser;

/// <summary>The few calls of glib and gobject the browser needs, from their public C interface.</summary>
internal static partial class GLib
{
    public const string GLibLibrary = "libglib-2.0.so.0";
    public const string GObjectLibrary = "libgobject-2.0.so.0";
    public const string GioLibrary = "libgio-2.0.so.0";

    /// <summary>
    /// Copies size bytes, so the source need not stay pinned after the call; the result carries one
    /// reference for BytesUnref.
    /// </summary>
    [LibraryImport(GLibLibrary, EntryPoint = "g_bytes_new")]
    public static unsafe partial nint BytesNew(byte* data, nuint size);

    [LibraryImport(GLibLibrary, EntryPoint = "g_bytes_unref")]
    public static partial void BytesUnref(nint bytes);

    /// <summary>
    /// The stream takes its own reference on the bytes, so the caller still drops its own; the
    /// stream itself goes through ObjectUnref.
    /// </summary>
    [LibraryImport(GioLibrary, EntryPoint = "g_memory_input_stream_new_from_bytes")]
    public static partial nint MemoryInputStreamNewFromBytes(nint bytes);

    [LibraryImport(GLibLibrary, EntryPoint = "g_quark_from_string", StringMarshalling = StringMarshalling.Utf8)]
    public static partial uint QuarkFromString(string text);

    /// <summary>
    /// Copies the message; domain is a number from QuarkFromString, which gives equal text the same
    /// number within a process.
    /// </summary>
    [LibraryImport(GLibLibrary, EntryPoint = "g_error_new_literal", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint ErrorNewLiteral(uint domain, int code, string message);

    [LibraryImport(GLibLibrary, EntryPoint = "g_error_free")]
    public static partial void ErrorFree(nint error);

    [LibraryImport(GLibLibrary, EntryPoint = "g_free")]
    public static partial void Free(nint memory);

    /// <summary>Runs one pass of the default main context without waiting; true when something was dispatched.</summary>
    [LibraryImport(GLibLibrary, EntryPoint = "g_main_context_iteration")]
    [return: MarshalAs(UnmanagedType.I4)]
    public static partial bool MainContextIteration(nint context, [MarshalAs(UnmanagedType.I4)] bool mayBlock);

    /// <summary>
    /// A context of 0 means the default one.
    /// </summary>
    [LibraryImport(GLibLibrary, EntryPoint = "g_main_context_pending")]
    [return: MarshalAs(UnmanagedType.I4)]
    public static partial bool MainContextPending(nint context);

    [LibraryImport(GObjectLibrary, EntryPoint = "g_signal_connect_data", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint SignalConnectData(nint instance, string signal, nint handler, nint data, nint destroyData, int flags);

    /// <summary>The type number of text values.</summary>
    public const nuint StringType = 16 << 2;

    /// <summary>A value's size: its type number and two words of data.</summary>
    public const int ValueSize = 24;

    /// <summary>
    /// Reads count entries from two parallel arrays; values lie back to back, so the second starts
    /// at byte 24.
    /// </summary>
    [LibraryImport(GObjectLibrary, EntryPoint = "g_object_new_with_properties")]
    public static unsafe partial nint ObjectNewWithProperties(nuint type, uint count, byte** names, byte* values);

    /// <summary>
    /// The slot must be zeroed beforehand, and initialised before a setter is used on it.
    /// </summary>
    [LibraryImport(GObjectLibrary, EntryPoint = "g_value_init")]
    public static unsafe partial byte* ValueInit(byte* value, nuint type);

    [LibraryImport(GObjectLibrary, EntryPoint = "g_value_set_object")]
    public static unsafe partial void ValueSetObject(byte* value, nint instance);

    [LibraryImport(GObjectLibrary, EntryPoint = "g_value_set_string", StringMarshalling = StringMarshalling.Utf8)]
    public static unsafe partial void ValueSetString(byte* value, string text);

    /// <summary>
    /// Releases the string copy or object reference the setter stored.
    /// </summary>
    [LibraryImport(GObjectLibrary, EntryPoint = "g_value_unset")]
    public static unsafe partial void ValueUnset(byte* value);

    [LibraryImport(GObjectLibrary, EntryPoint = "g_object_unref")]
    public static partial void ObjectUnref(nint instance);

    /// <summary>Connects <paramref name="handler"/> (an unmanaged callback) to <paramref name="signal"/>.</summary>
    public static void Connect(nint instance, string signal, nint handler, nint data) =>
        SignalConnectData(instance, signal, handler, data, 0, 0);
}
