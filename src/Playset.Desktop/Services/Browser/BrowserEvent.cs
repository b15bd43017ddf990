namespace Playset.Desktop.Services.Browser;

/// <summary>Something the browser reported during a pump, handed to the game once the pump is over.</summary>
internal readonly record struct BrowserEvent(BrowserEventKind Kind, string Address = "");

internal enum BrowserEventKind
{
    /// <summary>The page asked for an address it may not open (a message or a refused one): the view decides what follows.</summary>
    Navigation,

    /// <summary>The page now shows one of its own files.</summary>
    Committed,

    /// <summary>The page has loaded.</summary>
    Finished,

    /// <summary>The back key in the browser, or the page closed itself.</summary>
    CloseAsked,

    /// <summary>The page's process ended on its own.</summary>
    Crashed,
}
