using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>
/// An embedded web view on a node. It shows local pages only (file addresses in the game's folders,
/// and below <see cref="AllowedFolder"/> when that is set): the desktop shows the page in a browser
/// engine where it has one, else draws its title, text, pictures and links. A navigation to the
/// message scheme ("playset://close") is reported through <see cref="MessageReceived"/> with its path
/// ("close"); any other address outside the page's files is refused.
/// </summary>
public sealed class WebView : Behaviour
{
    /// <summary>The scheme a page uses to talk to the game.</summary>
    public const string MessageScheme = "playset";

    private WebRequest? _loading;

    public string? Url { get; private set; }

    /// <summary>Counts the calls of <see cref="Load"/>, so a browser showing the view knows a new load from the last one, even of the same address.</summary>
    public int LoadCount { get; private set; }

    /// <summary>When set, pages and pictures load only from this folder or below it.</summary>
    public string? AllowedFolder { get; set; }

    public bool IsLoading => _loading is not null;

    public bool IsVisible { get; private set; }

    public bool ShowSpinnerWhileLoading { get; set; } = true;

    public bool ShowToolbar { get; set; }

    /// <summary>Show by itself once a load completes.</summary>
    public bool ShowOnLoadComplete { get; set; }

    /// <summary>The page loaded last, or null when none (or it failed).</summary>
    public WebPage? Page { get; private set; }

    /// <summary>Why the last load failed; empty when it did not.</summary>
    public string LoadError { get; private set; } = string.Empty;

    /// <summary>The view and the message's path (null when the address had none).</summary>
    public event Action<WebView, string?>? MessageReceived;

    /// <summary>The back key or close control asks; a handler answers whether the view may close.</summary>
    public event Func<WebView, bool>? ShouldClose;

    /// <summary>The view, whether the page loaded, and the error text when it did not.</summary>
    public event Action<WebView, bool, string>? LoadCompleted;

    public void Load(string url)
    {
        LoadCount++;
        Url = url;
        Page = null;
        LoadError = string.Empty;
        if (!WebAddress.TryParse(url, out var uri, out var error) || !uri.IsFile)
        {
            Finish(null, error.Length > 0 ? error : "Only local pages can be shown here");
            return;
        }

        if (!IsAllowed(uri))
        {
            Finish(null, $"{uri.LocalPath} is outside the page's folder");
            return;
        }

        var request = Services.Http.Get(url);
        _loading = request;
        request.Completed += _ =>
        {
            if (ReferenceEquals(_loading, request) && !IsDestroyed)
            {
                Finish(request.HasError ? null : WebPage.Parse(request.Text), request.Error);
            }
        };
    }

    /// <summary>Shows the view; fades and edge slides are not drawn here, so it appears at once.</summary>
    public void Show(bool fade = false, bool edge = false, float duration = 0.4f) => IsVisible = true;

    public void Hide(bool fade = false, bool edge = false, float duration = 0.4f) => IsVisible = false;

    /// <summary>Follows link <paramref name="index"/> of the page, as a tap on it would.</summary>
    public void ClickLink(int index)
    {
        if (Page is not { } page || index < 0 || index >= page.Links.Count)
        {
            return;
        }

        var href = page.Links[index].Href;
        if (Url is null || !Uri.TryCreate(new Uri(Url), href, out var target))
        {
            Log.Warning($"Web view: link '{href}' is not an address");
            return;
        }

        if (Follow(target.AbsoluteUri) == WebNavigation.Open)
        {
            Load(target.AbsoluteUri);
        }
    }

    /// <summary>What the view does with <paramref name="address"/>, without doing it.</summary>
    public WebNavigation Judge(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var target))
        {
            return WebNavigation.Refused;
        }

        if (target.Scheme == MessageScheme)
        {
            return WebNavigation.Message;
        }

        return target.IsFile && IsAllowed(target) ? WebNavigation.Open : WebNavigation.Refused;
    }

    /// <summary>
    /// The page navigates to <paramref name="address"/>: a message is reported, a refusal logged. The
    /// caller opens the address itself when the answer is <see cref="WebNavigation.Open"/>.
    /// </summary>
    public WebNavigation Follow(string address)
    {
        var verdict = Judge(address);
        if (verdict == WebNavigation.Message)
        {
            var target = new Uri(address);
            var path = (target.Host + target.AbsolutePath).Trim('/');
            MessageReceived?.Invoke(this, path.Length > 0 ? Uri.UnescapeDataString(path) : null);
        }
        else if (verdict == WebNavigation.Refused)
        {
            // The page may only move within its own files and talk to the game; nothing else loads.
            Log.Warning($"Web view: navigation to '{address}' refused");
        }

        return verdict;
    }

    /// <summary>A browser showing the view moved to another of the page's files: that is now its address.</summary>
    public void MovedTo(string url)
    {
        if (Judge(url) == WebNavigation.Open)
        {
            Url = url;
        }
    }

    /// <summary>The local file of picture <paramref name="index"/>, or null when it is not one the view may show.</summary>
    public string? ImagePath(int index)
    {
        if (Page is not { } page || index < 0 || index >= page.Images.Count || Url is null
            || !Uri.TryCreate(new Uri(Url), page.Images[index].Source, out var target) || !target.IsFile || !IsAllowed(target))
        {
            return null;
        }

        return Path.GetFullPath(target.LocalPath);
    }

    private bool IsAllowed(Uri fileAddress) => AllowedFolder is not { } folder || SafePath.IsInside(folder, fileAddress.LocalPath);

    /// <summary>The back key or close control: closes the view when no handler objects.</summary>
    public void RequestClose()
    {
        var mayClose = ShouldClose is not { } ask || ask.GetInvocationList().Cast<Func<WebView, bool>>().All(h => h(this));
        if (mayClose && !IsDestroyed)
        {
            Hide();
        }
    }

    private void Finish(WebPage? page, string error)
    {
        _loading = null;
        Page = page;
        LoadError = error;
        if (error.Length > 0)
        {
            Log.Warning($"Web view could not load {Url}: {error}");
        }
        else if (ShowOnLoadComplete)
        {
            Show();
        }

        LoadCompleted?.Invoke(this, error.Length == 0, error);
    }
}
