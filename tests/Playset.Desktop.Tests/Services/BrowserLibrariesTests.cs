using Playset.Desktop.Services.Browser;
using Playset.Platform;

namespace Playset.Desktop.Tests.Services;

/// <summary>The choice between the browser engine and the in-window panel, made once the libraries are asked for.</summary>
public sealed class BrowserLibrariesTests : IDisposable
{
    private readonly List<(LogKind Kind, string Message)> _log = [];

    public BrowserLibrariesTests() => Log.MessageLogged += Listen;

    public void Dispose() => Log.MessageLogged -= Listen;

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("browser", true)]
    [InlineData("panel", false)]
    [InlineData("PANEL", false)]
    public void TheBrowserIsUsedWhereEveryLibraryLoadsUnlessThePanelIsChosen(string? choice, bool expected)
    {
        var asked = new List<string>();

        Assert.Equal(expected, BrowserLibraries.TryLoad(name =>
        {
            asked.Add(name);
            return true;
        }, choice));
        Assert.Equal(expected ? BrowserLibraries.Names : [], asked);
        Assert.Equal(expected ? 0 : 1, _log.Count);
    }

    [Theory]
    [InlineData("libgtk-3.so.0")]
    [InlineData("libwebkit2gtk-4.1.so.0")]
    public void AMissingLibraryLeavesThePanelWithOneInfoLineNamingWhatToInstall(string missing)
    {
        Assert.False(BrowserLibraries.TryLoad(name => name != missing, null));

        var (kind, message) = Assert.Single(_log);
        Assert.Equal(LogKind.Info, kind);
        Assert.Contains(missing, message);
        Assert.Contains("libwebkit2gtk-4.1-0", message);
    }

    // Other tests of this assembly may log at the same time; only the web view's lines count here.
    private void Listen(LogEntry entry)
    {
        if (entry.Message.StartsWith("Web view: ", StringComparison.Ordinal))
        {
            lock (_log)
            {
                _log.Add((entry.Kind, entry.Message));
            }
        }
    }
}
