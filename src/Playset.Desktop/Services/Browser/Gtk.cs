/*
 * Binds the GTK 3 and GDK functions that build a browser window, dress it and place it inside an
 * existing X11 window. SetAllowedBackends has to run before InitCheck, and InitCheck before any
 * widget is made. PageChrome uses the label, button, alignment and style calls for what lies over
 * the page. Widgets and windows are plain pointers, and C booleans are marshalled as four bytes.
 * KeyEventKeyvalOffset follows the 64-bit layout with its padding: 4 + 4 for type, 8 for window, 1
 * + 3 for the send flag, 4 for time and 4 for state make 28.
 */
using System.Runtime.InteropServices;

namespace Playset.Desktop.Services.Browser;

/// <summary>The calls of gtk-3 and its X11 drawing layer the browser window needs.</summary>
internal static partial class Gtk
{
    public const string GtkLibrary = "libgtk-3.so.0";
    public const string GdkLibrary = "libgdk-3.so.0";

    public const int WindowToplevel = 0;

    // GtkAlign
    public const int AlignStart = 1;
    /// <summary>
    /// Start and end follow the reading direction horizontally, and mean top and bottom vertically:
    /// End across with Start down puts the close button top right in a left-to-right locale.
    /// </summary>
    public const int AlignEnd = 2;
    public const int AlignCenter = 3;

    /// <summary>GTK_STYLE_PROVIDER_PRIORITY_APPLICATION: our look over the desktop theme's.</summary>
    public const uint StylePriorityApplication = 600;

    /// <summary>The key value of Escape in a key event.</summary>
    public const uint EscapeKey = 0xff1b;

    /// <summary>Where the key value sits in a key event: after type, window, send flag, time and state.</summary>
    public const int KeyEventKeyvalOffset = 28;

    /// <summary>
    /// Takes effect only before the display is opened; the X11 calls below need a display of the
    /// X11 backend.
    /// </summary>
    [LibraryImport(GdkLibrary, EntryPoint = "gdk_set_allowed_backends", StringMarshalling = StringMarshalling.Utf8)]
    public static partial void SetAllowedBackends(string backends);

    /// <summary>
    /// Returns false when no display can be opened, where plain gtk_init would end the process; 0
    /// for both arguments passes no command line.
    /// </summary>
    [LibraryImport(GtkLibrary, EntryPoint = "gtk_init_check")]
    [return: MarshalAs(UnmanagedType.I4)]
    public static partial bool InitCheck(nint argc, nint argv);

    /// <summary>
    /// GTK keeps its own reference to a toplevel window, so it is ended with WidgetDestroy, not by
    /// dropping a reference.
    /// </summary>
    [LibraryImport(GtkLibrary, EntryPoint = "gtk_window_new")]
    public static partial nint WindowNew(int type);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_window_set_decorated")]
    public static partial void WindowSetDecorated(nint window, [MarshalAs(UnmanagedType.I4)] bool decorated);

    /// <summary>
    /// Counts only for the first showing; a window already shown changes size through WindowResize.
    /// </summary>
    [LibraryImport(GtkLibrary, EntryPoint = "gtk_window_set_default_size")]
    public static partial void WindowSetDefaultSize(nint window, int width, int height);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_window_resize")]
    public static partial void WindowResize(nint window, int width, int height);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_window_is_active")]
    [return: MarshalAs(UnmanagedType.I4)]
    public static partial bool WindowIsActive(nint window);

    /// <summary>
    /// A window holds a single child, so several layers need an overlay as that child.
    /// </summary>
    [LibraryImport(GtkLibrary, EntryPoint = "gtk_container_add")]
    public static partial void ContainerAdd(nint container, nint widget);

    /// <summary>
    /// Creates the widget's GDK window without showing it, so that it can be reparented before it
    /// appears.
    /// </summary>
    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_realize")]
    public static partial void WidgetRealize(nint widget);

    /// <summary>
    /// Skips widgets marked by WidgetSetNoShowAll, which is how the note stays hidden until
    /// WidgetShow is called on it.
    /// </summary>
    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_show_all")]
    public static partial void WidgetShowAll(nint widget);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_hide")]
    public static partial void WidgetHide(nint widget);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_destroy")]
    public static partial void WidgetDestroy(nint widget);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_grab_focus")]
    public static partial void WidgetGrabFocus(nint widget);

    /// <summary>
    /// Returns 0 until the widget is realized; the pointer is borrowed and must not be released.
    /// </summary>
    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_get_window")]
    public static partial nint WidgetGetWindow(nint widget);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_overlay_new")]
    public static partial nint OverlayNew();

    /// <summary>
    /// The page below is added with ContainerAdd; widgets added here float above it, placed by
    /// their alignment and margins.
    /// </summary>
    [LibraryImport(GtkLibrary, EntryPoint = "gtk_overlay_add_overlay")]
    public static partial void OverlayAddOverlay(nint overlay, nint widget);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_button_new_with_label", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint ButtonNewWithLabel(string label);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_label_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint LabelNew(string text);

    /// <summary>
    /// Shows the text literally, so markup characters in an address are not interpreted.
    /// </summary>
    [LibraryImport(GtkLibrary, EntryPoint = "gtk_label_set_text", StringMarshalling = StringMarshalling.Utf8)]
    public static partial void LabelSetText(nint label, string text);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_show")]
    public static partial void WidgetShow(nint widget);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_set_no_show_all")]
    public static partial void WidgetSetNoShowAll(nint widget, [MarshalAs(UnmanagedType.I4)] bool noShowAll);

    /// <summary>
    /// The name is what a #name selector in the style sheet matches, so both must change together.
    /// </summary>
    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_set_name", StringMarshalling = StringMarshalling.Utf8)]
    public static partial void WidgetSetName(nint widget, string name);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_set_halign")]
    public static partial void WidgetSetHalign(nint widget, int align);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_set_valign")]
    public static partial void WidgetSetValign(nint widget, int align);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_set_margin_top")]
    public static partial void WidgetSetMarginTop(nint widget, int margin);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_set_margin_end")]
    public static partial void WidgetSetMarginEnd(nint widget, int margin);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_set_margin_bottom")]
    public static partial void WidgetSetMarginBottom(nint widget, int margin);

    /// <summary>
    /// Sets a minimum, not a fixed size: the content or style can still make the widget larger.
    /// </summary>
    [LibraryImport(GtkLibrary, EntryPoint = "gtk_widget_set_size_request")]
    public static partial void WidgetSetSizeRequest(nint widget, int width, int height);

    [LibraryImport(GtkLibrary, EntryPoint = "gtk_css_provider_new")]
    public static partial nint CssProviderNew();

    /// <summary>
    /// The length counts UTF-8 bytes, not characters; -1 reads up to the terminating zero. An error
    /// of 0 asks for no error object.
    /// </summary>
    [LibraryImport(GtkLibrary, EntryPoint = "gtk_css_provider_load_from_data", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.I4)]
    public static partial bool CssProviderLoadFromData(nint provider, string data, nint length, nint error);

    /// <summary>
    /// Applies to widgets on the whole screen, and the higher priority number wins where rules
    /// clash.
    /// </summary>
    [LibraryImport(GtkLibrary, EntryPoint = "gtk_style_context_add_provider_for_screen")]
    public static partial void StyleContextAddProviderForScreen(nint screen, nint provider, uint priority);

    [LibraryImport(GdkLibrary, EntryPoint = "gdk_screen_get_default")]
    public static partial nint ScreenGetDefault();

    [LibraryImport(GdkLibrary, EntryPoint = "gdk_display_get_default")]
    public static partial nint DisplayGetDefault();

    /// <summary>
    /// Wraps an X window that already exists, given by its X id, and returns 0 if there is no such
    /// window.
    /// </summary>
    [LibraryImport(GdkLibrary, EntryPoint = "gdk_x11_window_foreign_new_for_display")]
    public static partial nint X11WindowForeignNewForDisplay(nint display, nuint window);

    /// <summary>
    /// The position is relative to the new parent's top left corner.
    /// </summary>
    [LibraryImport(GdkLibrary, EntryPoint = "gdk_window_reparent")]
    public static partial void WindowReparent(nint window, nint newParent, int x, int y);
}
