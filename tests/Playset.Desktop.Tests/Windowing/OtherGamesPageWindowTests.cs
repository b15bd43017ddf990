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
    // The map's other-games button (top right) takes the mouse well after the map shows. A replay waits
    // while the browser opens or closes its page, however long a loaded machine takes to start the
    // browser's processes; the clicks on the page come a while after it is shown.
    private const int OpenAt = 220, PageShownFrame = 820;

    private static readonly (int X, int Y) OtherGamesButton = (1210, 68);

    // Where the test page puts its block and its links, in window pixels from the top left.
    private static readonly Region Block = new(100, 100, 500, 400), BesideBlock = new(520, 100, 680, 280);
    private static readonly (int X, int Y) StoreLink = (850, 400), WebLink = (225, 540), OutsideLink = (525, 540), ScriptLink = (850, 600);

    // Our close button in the browser's top right corner.
    private static readonly (int X, int Y) CloseButton = (1280 - 18 - 38, 18 + 38);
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
        #script { left: 700px; top: 560px; width: 300px; height: 80px; background: #c0c0c0; }
        img { position: absolute; left: 1100px; top: 600px; width: 40px; height: 40px; }
        </style></head><body>
        <div id="block"></div>
        <a id="store" href="playset://com.playset.rockets">Rockets</a>
        <a id="web" href="https://example.com/">Web</a>
        <a id="outside" href="../outside.html">Outside</a>
        <a id="script" href="javascript:document.body.style.background='#ff0000'">Script</a>
        <img src="DISK" alt=""><img src="linked.png" alt="">
        <script src="open.js"></script><script>document.body.style.background = '#ff0000';</script>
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

        // A link that climbs out of the folder lands in it, on a file it does not have: nothing loads.
        var outside = new Uri(Path.Combine(_folder, "data", "MarketV3", "English", "outside.html")).AbsoluteUri;
        var story = run.Errors.Split('\n').Select(static l => l.Trim())
            .Where(static l => l.Contains("Web view: browser", StringComparison.Ordinal) || l.Contains("Web view: navigation to 'http", StringComparison.Ordinal)
                || l.Contains("outside.html", StringComparison.Ordinal) || l.Contains("note shown", StringComparison.Ordinal) || l.Contains("[Market] Message", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(
            [
                "[info] Web view: browser started",
                "[info] Web view: browser stopped",
                "[info] Web view: browser started",
                "[warn] Web view: navigation to 'https://example.com/' refused",
                "[info] Web view: note shown: Not available on this computer: example.com",
                $"[warn] Web view: load of '{outside}' refused: there is no such file",
                "[info] [Market] Message: com.playset.rockets",
                "[info] Web view: browser stopped",
            ],
            story);
    }

    [Fact]
    public void ThePageRunsNoScriptAddressLoadsOnlyItsOwnFilesAndOurButtonClosesIt()
    {
        // The page asks for a picture elsewhere on the disk, one through a link in its folder, a window
        // and a script of its own; the javascript: link is clicked, then our close button.
        var lines = new List<string> { $"{OpenAt} down {OtherGamesButton.X} {OtherGamesButton.Y}", $"{OpenAt + 4} up {OtherGamesButton.X} {OtherGamesButton.Y}" };
        lines.AddRange(Click(PageShownFrame - 60, ScriptLink));
        lines.AddRange(Click(PageShownFrame + 40, CloseButton));
        var shot = Path.Combine(_folder, "page.png");
        var run = Run(lines, PageShownFrame + 120, shot, ClosedPort);

        Assert.True(run.ExitCode == 0, run.ToString());
        if (!BrowserInstalled)
        {
            return;
        }

        var page = Path.Combine(_folder, "data", "MarketV3", "English");
        Assert.Contains("[warn] Web view: navigation to 'javascript:document.body.style.background='#ff0000'' refused", run.Errors);
        Assert.Contains("[warn] Web view: a new window for 'https://example.org/' refused", run.Errors);
        Assert.Contains($"[warn] Web view: load of '{new Uri(Path.Combine(page, "linked.png")).AbsoluteUri}' refused: it is outside the page's folder", run.Errors);
        Assert.Contains($"[warn] Web view: load of '{new Uri(Path.Combine(_folder, "data", "MarketV3", "outside.png")).AbsoluteUri}' refused", run.Errors);
        Assert.Contains("[warn] Web view: a script written into the page refused", run.Errors);

        // Our button closed the page: the map is back, under no browser.
        var story = run.Errors.Split('\n').Select(static l => l.Trim()).Where(static l => l.Contains("Web view: browser", StringComparison.Ordinal)).ToList();
        Assert.Equal(["[info] Web view: browser started", "[info] Web view: browser stopped"], story);
        Assert.Equal(0, Magentas(PngImage.Read(shot), Block));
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
        // A picture elsewhere on the disk, asked for by its address and through a link in the page's folder.
        var outsidePicture = Path.Combine(data, "MarketV3", "outside.png");
        File.WriteAllBytes(outsidePicture, [0x89, 0x50, 0x4E, 0x47]);
        File.CreateSymbolicLink(Path.Combine(page, "linked.png"), outsidePicture);
        File.WriteAllText(Path.Combine(page, "open.js"), "window.open('https://example.org/');");
        File.WriteAllText(Path.Combine(page, "index.html"), Page.Replace("PORT", $"{serverPort}", StringComparison.Ordinal).Replace("DISK", new Uri(outsidePicture).AbsoluteUri, StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(page, "android_files.json"), "{\"index.html\": 1, \"open.js\": 1, \"linked.png\": 1}");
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
