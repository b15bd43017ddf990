namespace Playset.Desktop.Services.Browser;

/// <summary>What the game puts over the browser's page: its round close button and a line for a note, in the game's look.</summary>
internal static class PageChrome
{
    // The game's round close button, and its note, drawn by GTK over whatever the page shows.
    private const string Look = """
        #playset-close { min-width: 64px; min-height: 64px; padding: 0; border-radius: 40px; border: 5px solid #FF595E; background-image: none; outline: none;
                         background: #FFFFFF; color: #FF595E; font-size: 34px; font-weight: bold; box-shadow: none; }
        #playset-close:hover { background: #FFE3E3; }
        #playset-note { padding: 14px 28px; border-radius: 22px; background: rgba(46, 46, 74, 0.88); color: #FFFFFF; font-size: 22px; }
        """;

    /// <summary>Gives every GTK window of the run the game's look for these two.</summary>
    public static void LoadLook()
    {
        var look = Gtk.CssProviderNew();
        Gtk.CssProviderLoadFromData(look, Look, -1, 0);
        Gtk.StyleContextAddProviderForScreen(Gtk.ScreenGetDefault(), look, Gtk.StylePriorityApplication);
    }

    /// <summary>The game's close button in the page's top right corner.</summary>
    public static nint CloseButton()
    {
        var button = Gtk.ButtonNewWithLabel("✕");
        Gtk.WidgetSetName(button, "playset-close");
        Gtk.WidgetSetHalign(button, Gtk.AlignEnd);
        Gtk.WidgetSetValign(button, Gtk.AlignStart);
        Gtk.WidgetSetMarginTop(button, CloseMargin);
        Gtk.WidgetSetMarginEnd(button, CloseMargin);
        Gtk.WidgetSetSizeRequest(button, CloseSize, CloseSize);
        return button;
    }

    /// <summary>The close button's side and its distance from the window's top and right edges, in pixels.</summary>
    public const int CloseSize = 76, CloseMargin = 18;

    /// <summary>A line at the bottom of the page, hidden until there is something to say.</summary>
    public static nint Note()
    {
        var label = Gtk.LabelNew(string.Empty);
        Gtk.WidgetSetName(label, "playset-note");
        Gtk.WidgetSetHalign(label, Gtk.AlignCenter);
        Gtk.WidgetSetValign(label, Gtk.AlignEnd);
        Gtk.WidgetSetMarginBottom(label, 28);
        Gtk.WidgetSetNoShowAll(label, true);
        return label;
    }
}
