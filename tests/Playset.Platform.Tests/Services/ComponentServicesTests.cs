/*
 * Exercises components and services on a headless host: spline follower, video player, web view,
 * permissions, screen capture and analytics. Every test gets its own ServiceHost and lets time
 * pass only by stepping it, so timings are repeatable. Services come from the static Os entry and
 * are cast to their fakes where a test scripts or inspects them. Files that a component reads,
 * such as pages and the video length table, are written to the host's folders before the load that
 * needs them.
 */
using System.Numerics;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Os = Playset.Platform.Services.Services;

namespace Playset.Platform.Tests.Services;

public sealed class ComponentServicesTests : IDisposable
{
    private readonly ServiceHost _services = new();

    public void Dispose() => _services.Dispose();

    [Fact]
    public void SplineFollowerRunsOnceAlongTheWholePath()
    {
        var follower = new Node("Car").AddComponent<SplineFollower>();
        follower.Points = [new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(4, 0, 0)];
        follower.Speed = 2f;
        _services.Host.Step();

        follower.Prepare();
        // The three points give a length of 2 + 2 = 4, known after Prepare and before anything
        // moves.
        Assert.Equal((0f, 4f), (follower.Position, follower.Length), new Tolerance());
        follower.Play();
        // One second at speed 2 covers 2 of the 4 units, hence 0.5. The loose precision leaves
        // room for time that advances in whole frames.
        _services.Host.StepSeconds(1f);
        Assert.True(follower.IsPlaying);
        Assert.Equal(0.5f, follower.RelativePosition, 1);
        Assert.Equal(2f, follower.Transform.Position.X, 1);

        // The total of 2.2 seconds passes the 2 that the path takes. Position must then equal
        // Length exactly, so the follower stops at the end without overshooting or starting again.
        _services.Host.StepSeconds(1.2f);
        Assert.False(follower.IsPlaying);
        Assert.Equal(follower.Length, follower.Position);
        Assert.Equal(4f, follower.Transform.Position.X, 3);
    }

    [Fact]
    public void LogoVideoFinishesAfterTheLengthInTheTableOrThreeSeconds()
    {
        // Maps file names to seconds, as there is no real playback to take a length from.
        File.WriteAllText(Path.Combine(_services.StreamingAssets, VideoPlayer.LengthTableName), "{\"logo_ru.mp4\": 1.5}");
        var player = new Node(FullScreenVideo.NodeName).AddComponent<FullScreenVideo>().Player;
        var finished = 0;
        player.Finished += _ => finished++;

        player.Load("logo_ru.mp4");
        player.Play();
        _services.Host.StepSeconds(1.4f);
        Assert.Equal(0, finished);
        // Brings the total to 1.6 seconds, just past the 1.5 in the table, while the 1.4 before
        // fell just short; so the end is bracketed and raised once.
        _services.Host.StepSeconds(0.2f);
        Assert.Equal(1, finished);

        // Not in the table, so the default length applies, and the earlier video's 1.5 must not
        // linger.
        player.Load("other.mp4");
        Assert.Equal(VideoPlayer.DefaultLengthSeconds, player.Length);
    }

    [Fact]
    public void WebViewShowsALocalPageAndReportsMessageLinks()
    {
        var folder = Path.Combine(_services.Host.DataPath, "MarketV3", "English");
        Directory.CreateDirectory(folder);
        // The page mixes double and single quotes, an escaped ampersand and a tag nested in a
        // link, so title and links come out right only if the reader copes with each.
        File.WriteAllText(Path.Combine(folder, "index.html"),
            "<html><head><title>Our &amp; games</title></head><body><a href=\"playset://com.playset.rockets\">Rockets</a> <a class='x' href='playset://close'><b>Close</b></a></body></html>");
        var view = new Node("WebView").AddComponent<WebView>();
        var messages = new List<string?>();
        view.MessageReceived += (_, m) => messages.Add(m);

        view.Load(new Uri(Path.Combine(folder, "index.html")).AbsoluteUri);
        // Load only begins the work; the page is there after the next frame.
        Assert.True(view.IsLoading);
        _services.Host.Step();

        Assert.False(view.IsLoading);
        Assert.Equal("Our & games", view.Page!.Title);
        Assert.Equal(["Rockets", "Close"], view.Page.Links.Select(l => l.Text));
        view.ClickLink(0);
        view.ClickLink(1);
        Assert.Equal(["com.playset.rockets", "close"], messages);
    }

    [Theory]
    [InlineData("https://example.com/")]
    [InlineData("../Other/page.html")]
    [InlineData("javascript:alert(1)")]
    public void WebViewFollowsNoLinkOutsideItsFolderAndTheMessageScheme(string href)
    {
        var folder = Path.Combine(_services.Host.DataPath, "MarketV3", "English");
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(Path.Combine(_services.Host.DataPath, "MarketV3", "Other"));
        // The neighbouring page really exists, so the relative link is turned down for where it
        // leads and not because the file is missing.
        File.WriteAllText(Path.Combine(_services.Host.DataPath, "MarketV3", "Other", "page.html"), "<title>Other</title>");
        File.WriteAllText(Path.Combine(folder, "index.html"), $"<title>Ours</title><a href=\"{href}\">Away</a>");
        var view = new Node("WebView").AddComponent<WebView>();
        view.AllowedFolder = folder;
        view.Load(new Uri(Path.Combine(folder, "index.html")).AbsoluteUri);
        _services.Host.Step();

        view.ClickLink(0);
        // Gives a load wrongly started by the click the time to finish and change the title; the
        // checks below also rule out that the link was passed on to the browser.
        _services.Host.Step();

        Assert.Equal("Ours", view.Page!.Title);
        Assert.Empty(((FakeBrowser)Os.Urls.Browser).Opened);
        Assert.Empty(Os.Urls.RecordedLinks);
    }

    [Theory]
    [InlineData("https://example.com/page.html")]
    [InlineData("file:///etc/passwd")]
    public void WebViewRefusesPagesThatAreNotTheGamesOwn(string url)
    {
        var view = new Node("WebView").AddComponent<WebView>();
        view.Load(url);
        _services.Host.Step();

        Assert.Null(view.Page);
        Assert.NotEmpty(view.LoadError);
    }

    // What a browser showing the page may do with each address it navigates to: FOLDER is the page's own.
    [Theory]
    [InlineData("FOLDER/index.html", WebNavigation.Open)]
    [InlineData("FOLDER/games/rockets.html", WebNavigation.Open)]
    [InlineData("playset://com.playset.rockets", WebNavigation.Message)]
    [InlineData("playset://close", WebNavigation.Message)]
    [InlineData("https://example.com/", WebNavigation.Refused)]
    [InlineData("http://127.0.0.1/", WebNavigation.Refused)]
    [InlineData("FOLDER/../Other/page.html", WebNavigation.Refused)]
    [InlineData("FOLDER2/index.html", WebNavigation.Refused)]
    [InlineData("file:///etc/passwd", WebNavigation.Refused)]
    [InlineData("javascript:alert(1)", WebNavigation.Refused)]
    [InlineData("data:text/html,<b>hi</b>", WebNavigation.Refused)]
    [InlineData("about:blank", WebNavigation.Refused)]
    [InlineData("not an address", WebNavigation.Refused)]
    public void WebViewOpensOnlyItsOwnFilesAndTheMessageScheme(string address, WebNavigation expected)
    {
        var folder = Path.Combine(_services.Host.DataPath, "MarketV3", "English");
        var view = new Node("WebView").AddComponent<WebView>();
        view.AllowedFolder = folder;
        var messages = new List<string?>();
        view.MessageReceived += (_, m) => messages.Add(m);
        // Only now is the folder known. The tail is glued on directly, so FOLDER2 becomes the
        // sibling English2, which shares the allowed folder's prefix and catches a plain prefix
        // comparison; the Uri also folds "..", so that row points at MarketV3/Other.
        var url = address.StartsWith("FOLDER", StringComparison.Ordinal) ? new Uri(folder + address["FOLDER".Length..]).AbsoluteUri : address;

        // Follow both returns the decision and raises the message, which only the playset
        // addresses may do.
        Assert.Equal(expected, view.Follow(url));
        Assert.Equal(expected == WebNavigation.Message ? 1 : 0, messages.Count);

        // A browser that lands on an address the view would refuse does not make it the view's own.
        view.MovedTo(url);
        // Nothing was loaded before, so Url stays null unless the address is one the view may
        // open.
        Assert.Equal(expected == WebNavigation.Open ? url : null, view.Url);
    }

    [Fact]
    public void FakePermissionsAnswerInALaterFrameAsScripted()
    {
        var permissions = (FakePermissions)Os.Permissions;
        // Answers are used up one per request. The third request finds none left and is granted,
        // even after a "never ask" answer.
        permissions.WillAnswer("CAMERA", PermissionAnswer.Deny, PermissionAnswer.DenyAndNeverAsk);
        var answers = new List<string>();
        void Ask() => permissions.Request("CAMERA", () => answers.Add("granted"), never => answers.Add(never ? "never" : "denied"));

        Ask();
        // Callers must be ready for a later answer: no callback runs inside Request itself.
        Assert.Empty(answers);
        _services.Host.Step();
        Ask();
        _services.Host.Step();
        Ask();
        _services.Host.Step();

        Assert.Equal(["denied", "never", "granted"], answers);
        Assert.True(permissions.IsGranted("CAMERA"));
    }

    [Fact]
    public void HeadlessScreenCaptureWritesAPngInTheDataFolderOnly()
    {
        Os.ScreenCapture.CaptureToFile("2024-03-05 14.07.09.png");

        var bytes = File.ReadAllBytes(Path.Combine(_services.Host.DataPath, "2024-03-05 14.07.09.png"));
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        // A PNG ends with an empty IEND chunk: 4 bytes of length, 4 of name, 4 of checksum. The
        // name therefore starts 8 bytes before the end.
        Assert.Equal("IEND", System.Text.Encoding.ASCII.GetString(bytes, bytes.Length - 8, 4));
        Assert.Throws<ArgumentException>(() => Os.ScreenCapture.CaptureToFile("../outside.png"));
        Assert.Throws<ArgumentException>(() => Os.ScreenCapture.CaptureToFile("/tmp/outside.png"));
    }

    [Fact]
    public void AnalyticsStartsNoSessionWithoutAKeyAndNeverLogsTheKey()
    {
        var analytics = (FakeAnalytics)Os.Analytics;
        // With logging at its fullest, the key's absence from the messages below cannot be put
        // down to a quiet log.
        analytics.LogLevel = AnalyticsLogLevel.All;
        analytics.StartSession("ios-key", string.Empty);
        analytics.LogEvent("Location");
        Assert.False(analytics.IsSessionStarted);
        Assert.Empty(analytics.Events);

        analytics.StartSession("ios-key", "secret-android-key");
        analytics.LogEvent("Location", new Dictionary<string, object?> { ["AR_paid"] = "from_main" });

        // Two events were logged but one is counted: the one sent before the session began is
        // dropped, not kept for later.
        Assert.Single(analytics.Events);
        Assert.Contains(_services.Host.Messages(), m => m.Contains("[Analytics] Location") && m.Contains("AR_paid"));
        Assert.DoesNotContain(_services.Host.Messages(), m => m.Contains("secret-android-key"));
    }

    private sealed class Tolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-3f && MathF.Abs(x.Item2 - y.Item2) < 1e-3f;

        /// <summary>
        /// Values that count as equal must share a hash, and near values have no common one to
        /// compute, so a constant is used.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
