namespace Playset.Platform.Services;

/// <summary>What a web view does with an address its page navigates to.</summary>
public enum WebNavigation
{
    /// <summary>One of the page's own files: it may be shown.</summary>
    Open,

    /// <summary>The message scheme: the path goes to the game.</summary>
    Message,

    /// <summary>Anything else: nothing loads.</summary>
    Refused,
}
