using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Playset.Platform.Hosting;

namespace Playset.Desktop.Tests.Windowing;

/// <summary>
/// The other-games page opened from the map in the real window, from a page already downloaded into
/// a fresh data folder: drawn by the browser engine where it is installed, else by the in-window panel.
/// </summary>
[Collection("Window")]
public sealed class OtherGamesPageWindowTests : IDisposable
{
    // The map's other-games button (top right) takes the mouse well after the map shows. A replay reaches
    // the browser only once its page is on the screen, so the clicks on it come 10 s later: a loaded
    // machine starts the browser's processes in a few.
    private const int OpenAt = 220, PageShownFrame = 820;

    private static readonly (int X, int Y) OtherGamesButton = (1210, 68);

    // Where the test page puts its block and its links, in window pixels from the top left.
    private static readonly Region Block = new(100, 100, 500, 400), BesideBlock = new(520, 100, 680, 280);
    private static readonly (int X, int Y) StoreLink = (850, 400), WebLink = (225, 540), OutsideLink = (525, 540);
    private static readonly (byte R, byte G, byte B) Magenta = (255, 0, 255);

    // Where no server listens, for the page's requests that are not looked at.
    private const int ClosedPort = 9;

    private const string Page = """
        <!DOCTYPE html>
        <html><head><meta charset="utf-8"><title>More games</title><style>
        body { margin: 0; background: #ffffff; }
        a, div { position: absolute; display: block; }
        #block { left: 100px; top: 100px; width: 400px; height: 300px; background: #ff00ff; }
        #store { left: 700px; top: 300px; width: 300px; height: 200px; background: #00c0ff; }
        #web { left: 100px; top: 480px; width: 250px; height: 120px; background: #ffd040; }
        #outside { left: 400px; top: 480px; width: 250px; height: 120px; background: #80e080; }
        </style></head><body>
        <div id="block"></div>
        <a id="store" href="playset://com.playset.rockets">Rockets</a>
        <a id="web" href="https://example.com/">Web</a>
        <a id="outside" href="../outside.html">Outside</a>
        <img src="http://127.0.0.1:PORT/tracker.png" alt=""><script src="http://127.0.0.1:PORT/game.js"></script>
        </body></html>
        """;

    private readonly string _folder = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static bool BrowserInstalled => NativeLibrary.TryLoad("libwebkit2gtk-4.1.so.0", out _);

    [Fact]
    public void ThePageIsPaintedWhereTheViewStandsAndFetchesNothingFromTheNetwork()
    {
        // The page asks a server of the test's own for a picture and a script; no request may reach it.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var requests = 0;
        _ = Task.Run(async () =>
        {
            while (true)
            {
                using var client = await server.AcceptTcpClientAsync();
                Interlocked.Increment(ref requests);
            }
        });
        var shot = Path.Combine(_folder, "page.png");
        var run = Run([$"{OpenAt} down {OtherGamesButton.X} {OtherGamesButton.Y}", $"{OpenAt + 4} up {OtherGamesButton.X} {OtherGamesButton.Y}"], PageShownFrame, shot, ((IPEndPoint)server.LocalEndpoint).Port);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(0, Volatile.Read(ref requests));
        var picture = PngImage.Read(shot);
        if (!BrowserInstalled)
        {
            AssertPanel(run, picture);
            return;
        }

        Assert.Contains("Web view: browser started", run.Errors);
        Assert.True(Magentas(picture, Block) > 0.95 * Block.Area, $"the page's block is not where the view stands ({Magentas(picture, Block)} of {Block.Area} pixels)");
        Assert.Equal(0, Magentas(picture, BesideBlock));
    }

    [Fact]
    public void TheBackKeyClosesThePageAndOnlyItsMessageLinkReachesTheGame()
    {
        // Opened and closed with the back key; opened again, then the links to the web, to a file beside
        // the page's folder and to the store are clicked in turn.
        var lines = new List<string> { $"{OpenAt} down {OtherGamesButton.X} {OtherGamesButton.Y}", $"{OpenAt + 4} up {OtherGamesButton.X} {OtherGamesButton.Y}", "420 key escape" };
        lines.AddRange(Click(470, OtherGamesButton));
        lines.AddRange(Click(1070, WebLink));
        lines.AddRange(Click(1100, OutsideLink));
        lines.AddRange(Click(1130, StoreLink));
        var run = Run(lines, 1200, Path.Combine(_folder, "gate.png"), ClosedPort);

        Assert.True(run.ExitCode == 0, run.ToString());
        if (!BrowserInstalled)
        {
            AssertPanel(run, PngImage.Read(Path.Combine(_folder, "gate.png")));
            return;
        }

        var outside = new Uri(Path.Combine(_folder, "data", "MarketV3", "outside.html")).AbsoluteUri;
        var story = run.Errors.Split('\n').Select(static l => l.Trim())
            .Where(static l => l.Contains("Web view: browser", StringComparison.Ordinal) || l.Contains("Web view: navigation", StringComparison.Ordinal) || l.Contains("[Market] Message", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(
            [
                "[info] Web view: browser started",
                "[info] Web view: browser stopped",
                "[info] Web view: browser started",
                "[warn] Web view: navigation to 'https://example.com/' refused",
                $"[warn] Web view: navigation to '{outside}' refused",
                "[info] [Market] Message: com.playset.rockets",
                "[info] Web view: browser stopped",
            ],
            story);
    }

    [Fact]
    public void WithThePanelChosenThePageIsShownWithoutTheBrowser()
    {
        var shot = Path.Combine(_folder, "panel.png");
        var run = Run([$"{OpenAt} down {OtherGamesButton.X} {OtherGamesButton.Y}", $"{OpenAt + 4} up {OtherGamesButton.X} {OtherGamesButton.Y}"], OpenAt + 60, shot, ClosedPort, ("PLAYSET_WEB_VIEW", "panel"));

        Assert.True(run.ExitCode == 0, run.ToString());
        AssertPanel(run, PngImage.Read(shot));
    }

    private static void AssertPanel(DesktopProgram.Outcome run, PngImage picture)
    {
        Assert.Contains("the page is shown in the in-window panel", run.Errors);
        Assert.DoesNotContain("Web view: browser started", run.Errors);
        Assert.Equal(0, Magentas(picture, Block));
    }

    private DesktopProgram.Outcome Run(IEnumerable<string> script, int frames, string screenshot, int serverPort, params (string Name, string Value)[] settings)
    {
        var data = Path.Combine(_folder, "data");
        var page = Path.Combine(data, "MarketV3", "English");
        Directory.CreateDirectory(page);
        File.WriteAllText(Path.Combine(page, "index.html"), Page.Replace("PORT", $"{serverPort}", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(page, "android_files.json"), "{\"index.html\": 1}");
        File.WriteAllText(Path.Combine(data, "MarketV3", "outside.html"), "<title>Outside</title><p>Not the page's own</p>");
        var scriptFile = Path.Combine(_folder, "script.txt");
        File.WriteAllLines(scriptFile, script);

        // The page downloaded earlier is shown: no server answers, and the language is English.
        var environment = new Dictionary<string, string> { ["PLAYSET_CONTENT_BASE"] = "https://127.0.0.1:9/", ["LANG"] = "C.UTF-8", ["LC_ALL"] = "C.UTF-8" };
        foreach (var (name, value) in settings)
        {
            environment[name] = value;
        }

        return DesktopProgram.Run(environment, "--scene", "Main", "--frames", $"{frames}", "--script", scriptFile, "--screenshot", screenshot, "--data-dir", data);
    }

    private static IEnumerable<string> Click(int frame, (int X, int Y) at) =>
        [$"{frame} move {at.X} {at.Y}", $"{frame + 4} down {at.X} {at.Y}", $"{frame + 8} up {at.X} {at.Y}"];

    private static int Magentas(PngImage image, Region region) => image.PixelsLike(Magenta, region.Left, region.Top, region.Right, region.Bottom);

    private readonly record struct Region(int Left, int Top, int Right, int Bottom)
    {
        public int Area => (Right - Left) * (Bottom - Top);
    }
}
