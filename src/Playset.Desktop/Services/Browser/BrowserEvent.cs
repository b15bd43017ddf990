namespace Playset.Desktop.Services.Browser;

/// <summary>Something the browser reported during a pump, handed to the game once the pump is over.</summary>
internal readonly record struct BrowserEvent(BrowserEventKind Kind, string Address = "", string Detail = "")
{
    /// <summary>The detail of a navigation a tap on the page asked for.</summary>
    public const string Tapped = "tapped";
}

internal enum BrowserEventKind
{
    /// <summary>The page asked for an address it may not open (a message or a refused one): the view decides what follows.</summary>
    Navigation,

    /// <summary>The page asked for a new window on an address: one of its own files opens in this one, anything else is refused.</summary>
    NewWindow,

    /// <summary>The page now shows one of its own files.</summary>
    Committed,

    /// <summary>The page has loaded.</summary>
    Finished,

    /// <summary>The back key in the browser, or the page closed itself.</summary>
    CloseAsked,

    /// <summary>A file the page asked for is not one of its own: nothing of it was shown.</summary>
    FileRefused,

    /// <summary>The page followed a javascript: address, which never runs.</summary>
    ScriptNavigationRefused,

    /// <summary>A script written into the page did not run.</summary>
    ScriptRefused,

    /// <summary>The page's process ended on its own.</summary>
    Crashed,
}
