/*
 * Runs the page update against a local HTTPS server and checks what ends up on disk, what was
 * requested and which page is offered. Serve publishes a manifest of names and revisions together
 * with the files, RunUpdate performs one update, and a second Serve and RunUpdate play a later
 * start of the game. The rule behind most cases is that an update is committed whole or not at
 * all: after a failure the previous files, manifest and page must still be there.
 */
using Korvo.Market;
using Playset.Game.Tests.Generic;
using Playset.Platform.Services;

namespace Playset.Game.Tests.Market;

/// <summary>The staged download of the cross-promotion page against a real HTTPS server.</summary>
public sealed class ManifestDownloadTests : IDisposable
{
    private const string English = "English";
    private const string Russian = "Russian";
    private const string Page = "<html><body><img src='rockets.png'><a href='playset://com.playset.rockets'>Rockets</a></body></html>";

    /// <summary>
    /// Server and host are made anew for each case, as xUnit builds a new instance every time. The
    /// server comes first because the host is constructed from it.
    /// </summary>
    private readonly ContentServer _server = new();
    private readonly MarketTestHost _market;

    public ManifestDownloadTests()
    {
        _market = new MarketTestHost(_server);
    }

    public void Dispose()
    {
        // The client side goes first, so that it is not left talking to a stopped server.
        _market.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void FirstRunFetchesEveryListedFileAndCommitsThem()
    {
        Serve(English, ("index.html", 1, Page), ("rockets.png", 1, "png-1"));

        var manifest = _market.RunUpdate();

        Assert.True(manifest.Inited);
        Assert.Equal(UpdateStatus.Success, manifest.Status);
        // The manifest is stored beside the files it lists, which is how the next run knows the
        // local revisions.
        Assert.Equal(["android_files.json", "index.html", "rockets.png"], _market.LocalNames(English));
        Assert.Equal(Page, File.ReadAllText(_market.LocalFile(English, "index.html")));
        Assert.Equal(_market.LocalFile(English, "index.html"), new Uri(manifest.MarketURL!).LocalPath);
        // The server is asked for each file with two slashes before its name, the manifest with one.
        Assert.All(_server.Requests.Where(r => !r.EndsWith(UrlBuilder.ManifestName, StringComparison.Ordinal)),
            r => Assert.EndsWith(English + "//" + r[(r.LastIndexOf('/') + 1)..], r, StringComparison.Ordinal));
        Assert.Contains(_server.Requests, r => r.EndsWith("/" + English + "/" + UrlBuilder.ManifestName, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("rockets.png")]
    [InlineData("index.html")]
    public void ALinkInThePagesFolderThatLeadsOutIsOneRefusedFile(string linked)
    {
        Serve(English, ("index.html", 1, Page), ("rockets.png", 1, "png-1"));
        _market.RunUpdate();
        var outside = Path.Combine(_market.Host.DataPath, "secret.txt");
        File.WriteAllText(outside, "not the page's own");
        File.Delete(_market.LocalFile(English, linked));
        File.CreateSymbolicLink(_market.LocalFile(English, linked), outside);
        // Without a manifest on the server the second run has to fall back on the local copy, and
        // so meets the planted link instead of downloading over it.
        _server.Remove(MarketTestHost.ServerFolder(English), UrlBuilder.ManifestName);

        var manifest = _market.RunUpdate();

        // The picture is refused and the page goes on; a page that leads out is no page, and none is shown.
        Assert.Equal(linked != "index.html", manifest.Inited);
        // A refused picture leaves the page usable, but when the page itself is the link there is
        // no URL at all.
        Assert.Equal(linked == "index.html" ? null : _market.LocalFile(English, "index.html"), manifest.MarketURL is { } url ? new Uri(url).LocalPath : null);
        Assert.Contains(_market.Host.Messages(), m => m.StartsWith($"[Market] Resource {linked} refused", StringComparison.Ordinal));
        Assert.Equal("not the page's own", File.ReadAllText(outside));
    }

    [Fact]
    public void ALinkThatLeadsOutWhereANewerFileOfThePageBelongsIsOneLineNamingItAndNoStackTrace()
    {
        Serve(English, ("index.html", 1, Page), ("rockets.png", 1, "png-1"));
        _market.RunUpdate();
        var outside = Path.Combine(_market.Host.DataPath, "secret.txt");
        File.WriteAllText(outside, "not the page's own");
        File.Delete(_market.LocalFile(English, "rockets.png"));
        File.CreateSymbolicLink(_market.LocalFile(English, "rockets.png"), outside);
        // The higher revision makes the update want to write to rockets.png, where the link now
        // lies. The file outside must keep its text, which shows that the write did not follow the
        // link.
        Serve(English, ("index.html", 1, Page), ("rockets.png", 2, "png-2"));

        _market.RunUpdate();

        Assert.DoesNotContain(_market.Host.LogEntries, e => e.Kind == Playset.Platform.LogKind.Exception);
        Assert.Contains(_market.Host.Messages(Playset.Platform.LogKind.Warning), m => m.Contains("'rockets.png' is a link that leads out of", StringComparison.Ordinal) && !m.Contains('\n', StringComparison.Ordinal));
        Assert.Equal("not the page's own", File.ReadAllText(outside));
    }

    [Fact]
    public void RevisionBumpFetchesOnlyTheNewerFile()
    {
        Serve(English, ("index.html", 1, Page), ("rockets.png", 1, "png-1"));
        _market.RunUpdate();
        Serve(English, ("index.html", 1, Page), ("rockets.png", 2, "png-2"));
        // Cleared so that FileRequests counts the second run only; the first run asked for both
        // files.
        _server.Requests.Clear();

        var manifest = _market.RunUpdate();

        Assert.True(manifest.Inited);
        Assert.Equal(["rockets.png"], FileRequests());
        Assert.Equal("png-2", File.ReadAllText(_market.LocalFile(English, "rockets.png")));
        Assert.Contains("\"rockets.png\": 2", File.ReadAllText(_market.LocalFile(English, UrlBuilder.ManifestName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Two differences at an unchanged revision: old.png is gone from the new manifest and must be
    /// deleted, and index.html is listed at revision 1 as before but missing on disk, so the
    /// revision alone must not decide. Only index.html is requested.
    /// </summary>
    [Fact]
    public void DroppedFileIsDeletedAndMissingFileIsFetchedAgain()
    {
        Serve(English, ("index.html", 1, Page), ("rockets.png", 1, "png-1"), ("old.png", 1, "old"));
        _market.RunUpdate();
        File.Delete(_market.LocalFile(English, "index.html"));
        Serve(English, ("index.html", 1, Page), ("rockets.png", 1, "png-1"));
        _server.Requests.Clear();

        var manifest = _market.RunUpdate();

        Assert.True(manifest.Inited);
        Assert.Equal(["index.html"], FileRequests());
        Assert.Equal(["android_files.json", "index.html", "rockets.png"], _market.LocalNames(English));
    }

    [Fact]
    public void RussianWithoutAPageAnywhereFallsBackToEnglish()
    {
        _market.Device.SystemLanguage = Russian;
        Serve(English, ("index.html", 1, Page));

        var manifest = _market.RunUpdate();

        Assert.True(manifest.Inited);
        // The failed attempt in Russian must not leave files behind, or a later run could take
        // them for a local copy.
        Assert.Empty(_market.LocalNames(Russian));
        Assert.EndsWith("/MarketV3/English/index.html", manifest.MarketURL, StringComparison.Ordinal);
    }

    [Fact]
    public void OfflineWithALocalCopyShowsItWithoutTheEnglishRetry()
    {
        _market.Device.SystemLanguage = Russian;
        Serve(Russian, ("index.html", 1, Page));
        Serve(English, ("index.html", 1, Page));
        _market.RunUpdate();
        // The first run has stored the Russian page. Now its manifest answers 404, and although
        // the status reports that failure, the stored page is still shown and nothing English is
        // requested.
        _server.Remove(MarketTestHost.ServerFolder(Russian), UrlBuilder.ManifestName);
        _server.Requests.Clear();

        var manifest = _market.RunUpdate();

        Assert.True(manifest.Inited);
        Assert.Equal(UpdateStatus.DownloadManifestFailed, manifest.Status);
        Assert.DoesNotContain(_server.Requests, r => r.Contains(English, StringComparison.Ordinal));
        Assert.EndsWith("/MarketV3/Russian/index.html", manifest.MarketURL, StringComparison.Ordinal);
    }

    [Fact]
    public void StagedFilesOfAKilledRunAreClearedBeforeTheUpdate()
    {
        Serve(English, ("index.html", 1, Page));
        Directory.CreateDirectory(_market.LocalFolder(English));
        // Two leftovers of an interrupted run: one for a file no manifest lists, one for a file
        // about to be downloaded. Neither may survive, and "half" must not end up in index.html.
        File.WriteAllText(_market.LocalFile(English, "killed.png" + Manifest.StagingAreaSuffix), "half");
        File.WriteAllText(_market.LocalFile(English, "index.html" + Manifest.StagingAreaSuffix), "half");

        var manifest = _market.RunUpdate();

        Assert.True(manifest.Inited);
        Assert.Equal(["android_files.json", "index.html"], _market.LocalNames(English));
        Assert.Equal(Page, File.ReadAllText(_market.LocalFile(English, "index.html")));
    }

    [Fact]
    public void AnUpdatePastItsSizeStopsAndLeavesNothingStaged()
    {
        // 14 << 20 is 14 MiB, so the six files come to 84 MiB together, more than one update may
        // download.
        var big = new byte[14 << 20];
        Array.Fill(big, (byte)'x');
        var names = Enumerable.Range(0, 6).Select(i => $"p{i}.png").ToArray();
        _server.Put(MarketTestHost.ServerFolder(English), UrlBuilder.ManifestName, "{" + string.Join(", ", names.Select(n => $"\"{n}\": 1")) + "}");
        foreach (var name in names)
        {
            _server.Put(MarketTestHost.ServerFolder(English), name, big);
        }

        var manifest = _market.RunUpdate();

        Assert.Equal(UpdateStatus.DownloadResourcesFailed, manifest.Status);
        // The quotient is the number of files that fit within the limit; one more may be requested
        // before the excess is noticed.
        Assert.True(FileRequests().Count <= (int)(Manifest.MaxUpdateBytes / big.Length) + 1);
        Assert.Empty(_market.LocalNames(English));
        Assert.Contains(_market.Errors, e => e.Contains("bytes one update may download", StringComparison.Ordinal));
    }

    [Fact]
    public void ALocalManifestWithARevisionTooLargeCountsAsEmpty()
    {
        Serve(English, ("index.html", 1, Page));
        Directory.CreateDirectory(_market.LocalFolder(English));
        // The revision is too large for a 64-bit integer. The local manifest then counts as empty,
        // so index.html is fetched as on a first run and no exception is logged.
        File.WriteAllText(_market.LocalFile(English, UrlBuilder.ManifestName), "{\"index.html\": 99999999999999999999999}");

        var manifest = _market.RunUpdate();

        Assert.True(manifest.Inited);
        Assert.Equal(["index.html"], FileRequests());
        Assert.DoesNotContain(_market.Host.LogEntries, e => e.Kind == Playset.Platform.LogKind.Exception);
    }

    /// <summary>
    /// Three files are raised to revision 2 and only b.png fails, each row in another way. The new
    /// a.html and c.png must not be committed either, since a page mixing two revisions could be
    /// broken.
    /// </summary>
    [Theory]
    [InlineData(ServerFault.NotFound)]
    [InlineData(ServerFault.CutBody)]
    [InlineData(ServerFault.Stall)]
    [InlineData(ServerFault.NoContent)]
    [InlineData(ServerFault.RedirectToHttp)]
    public void FailureMidWayCommitsNothingAndKeepsThePreviousPage(ServerFault fault)
    {
        Serve(English, ("a.html", 1, "a-1"), ("b.png", 1, "b-1"), ("c.png", 1, "c-1"));
        _market.RunUpdate();
        var previousManifest = File.ReadAllText(_market.LocalFile(English, UrlBuilder.ManifestName));
        Serve(English, ("a.html", 2, "a-2"), ("b.png", 2, "b-2"), ("c.png", 2, "c-2"));
        // Replaces the good entry that Serve has just stored, so it has to come after that call.
        _server.Put(MarketTestHost.ServerFolder(English), "b.png", "b-2", fault);
        if (fault == ServerFault.Stall)
        {
            // The server stalls for up to 30 seconds; the shorter limit makes the client give up
            // first and keeps the test quick.
            _market.RequestTimeout = TimeSpan.FromSeconds(1);
        }

        var manifest = _market.RunUpdate();

        Assert.Equal(UpdateStatus.DownloadResourcesFailed, manifest.Status);
        Assert.True(manifest.Inited);
        // The exact list also proves that no staged file was left in the folder.
        Assert.Equal(["a.html", "android_files.json", "b.png", "c.png"], _market.LocalNames(English));
        Assert.Equal(["a-1", "b-1", "c-1"], new[] { "a.html", "b.png", "c.png" }.Select(n => File.ReadAllText(_market.LocalFile(English, n))));
        Assert.Equal(previousManifest, File.ReadAllText(_market.LocalFile(English, UrlBuilder.ManifestName)));
    }

    [Fact]
    public void AFileInThePlaceOfThePagesFolderEndsTheUpdateWithAnError()
    {
        Serve(English, ("index.html", 1, Page));
        // A plain file where the folder belongs makes creating the folder impossible. The update
        // has to end with a logged error and no page, not with an exception.
        File.WriteAllText(_market.MarketFolder, "in the way");

        var manifest = _market.RunUpdate();

        Assert.False(manifest.Inited);
        Assert.Contains(_market.Errors, e => e.StartsWith("[Market] The page's folder for ", StringComparison.Ordinal));
        Assert.DoesNotContain(_market.Host.LogEntries, e => e.Kind == Playset.Platform.LogKind.Exception);
    }

    [Fact]
    public void AFullDiskMidUpdateCommitsNothingAndTheRunStillShowsThePreviousPage()
    {
        Serve(English, ("index.html", 1, Page), ("rockets.png", 1, "png-1"));
        _market.RunUpdate();
        Serve(English, ("index.html", 2, Page + "<p>new</p>"), ("rockets.png", 2, "png-2"));
        // Installed only after the first run, so that the previous page could be stored normally;
        // the wrapper takes the real file service and stands in front of it from here on.
        Services.Install(_market.Host.World, r => r.Files = new FullDisk(r.Files));

        var manifest = _market.RunUpdate();

        Assert.True(manifest.Inited);
        Assert.Equal(UpdateStatus.DownloadResourcesFailed, manifest.Status);
        Assert.Equal(["android_files.json", "index.html", "rockets.png"], _market.LocalNames(English));
        Assert.Equal(Page, File.ReadAllText(_market.LocalFile(English, "index.html")));
        Assert.DoesNotContain(_market.Host.LogEntries, e => e.Kind == Playset.Platform.LogKind.Exception);
    }

    /// <summary>
    /// In order: broken JSON, an array instead of an object, a revision that is text, one above the
    /// 32-bit maximum of 2,147,483,647, one too large even for 64 bits, and one entry more than
    /// MaxEntries.
    /// </summary>
    public static TheoryData<string> UnusableManifests() => new()
    {
        "{ not json",
        "[\"index.html\"]",
        "{\"index.html\": \"two\"}",
        "{\"index.html\": 99999999999}",
        "{\"index.html\": 99999999999999999999999}",
        "{" + string.Join(", ", Enumerable.Range(0, ManifestText.MaxEntries + 1).Select(i => $"\"p{i}.png\": 1")) + "}",
    };

    [Theory]
    [MemberData(nameof(UnusableManifests))]
    public void UnparseableManifestFetchesNothingAndKeepsTheLocalCopy(string text)
    {
        Serve(English, ("index.html", 1, Page));
        _market.RunUpdate();
        // Only the manifest is replaced, so index.html could still be downloaded; the empty
        // request list shows that the refusal comes before any file is fetched.
        _server.Put(MarketTestHost.ServerFolder(English), UrlBuilder.ManifestName, text);
        _server.Requests.Clear();

        var manifest = _market.RunUpdate();

        Assert.True(manifest.Inited);
        Assert.Empty(FileRequests());
        Assert.Equal(["android_files.json", "index.html"], _market.LocalNames(English));
        Assert.Contains(_market.Errors, e => e.StartsWith("[Market] Manifest ", StringComparison.Ordinal) && e.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void ALongManifestIsUsedAndLoggedOnlyInPart()
    {
        // The padding is legal JSON whitespace, so the manifest is valid but over 100,000
        // characters long. It has to be used in full while each log line stays under 2000.
        _server.Put(MarketTestHost.ServerFolder(English), UrlBuilder.ManifestName, "{\"index.html\": 1" + new string(' ', 100_000) + "}");
        _server.Put(MarketTestHost.ServerFolder(English), "index.html", Page);

        var manifest = _market.RunUpdate();

        Assert.True(manifest.Inited);
        Assert.Contains(_market.Host.LogEntries, e => e.Message.StartsWith("[Market] Manifest downloaded: {\"index.html\": 1", StringComparison.Ordinal));
        Assert.All(_market.Host.LogEntries, e => Assert.True(e.Message.Length < 2000, e.Message.Length + " characters in one line"));
    }

    /// <summary>
    /// Each name would leave the page's folder, mean something other than a file in it, or clash
    /// with a staged file. One such entry refuses the whole manifest, so the valid index.html
    /// beside it is not fetched either.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("")]
    [InlineData("../escape.html")]
    [InlineData("../../escape.html")]
    [InlineData("sub/page.html")]
    [InlineData("sub\\page.html")]
    [InlineData("/tmp/escape.html")]
    [InlineData("C:escape.html")]
    [InlineData("index.html.downloading")]
    public void ManifestNamingAnythingButAPlainFileIsRefusedWhole(string name)
    {
        // Taken before the run and compared after it, so a file written anywhere under the data
        // path would show up, not only one in the page's folder.
        var before = Directory.GetFiles(_market.Host.DataPath, "*", SearchOption.AllDirectories);
        _server.Put(MarketTestHost.ServerFolder(English), UrlBuilder.ManifestName,
            "{\"index.html\": 1, " + Newtonsoft.Json.JsonConvert.ToString(name) + ": 1}");
        _server.Put(MarketTestHost.ServerFolder(English), "index.html", Page);

        var manifest = _market.RunUpdate();

        Assert.False(manifest.Inited);
        Assert.Empty(FileRequests());
        Assert.Equal(before, Directory.GetFiles(_market.Host.DataPath, "*", SearchOption.AllDirectories));
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "escape.html")));
    }

    /// <summary>
    /// Each row breaks one condition: the first uses plain HTTP with the trusted certificate, the
    /// second HTTPS with a certificate the client does not trust.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyHttpsWithAVerifiedCertificateIsUsed(bool plainHttp, bool trustedCertificate)
    {
        using var server = new ContentServer(trustedCertificate);
        var contentBase = plainHttp ? server.Base.Replace("https://", "http://", StringComparison.Ordinal) : server.Base;
        using var market = new MarketTestHost(server, contentBase);
        server.Put(MarketTestHost.ServerFolder(English), UrlBuilder.ManifestName, "{\"index.html\": 1}");
        server.Put(MarketTestHost.ServerFolder(English), "index.html", Page);

        var manifest = market.RunUpdate();

        Assert.False(manifest.Inited);
        Assert.Equal(UpdateStatus.DownloadManifestFailed, manifest.Status);
        Assert.Empty(market.LocalNames(English));
        if (plainHttp)
        {
            Assert.Empty(server.Requests);
        }
    }

    /// <summary>
    /// Builds a manifest such as {"index.html": 1, "rockets.png": 2} and stores the files. A
    /// repeated call overwrites entries and clears their faults, but files left out of it stay on
    /// the server and are merely no longer listed.
    /// </summary>
    private void Serve(string language, params (string Name, int Revision, string Body)[] files)
    {
        var folder = MarketTestHost.ServerFolder(language);
        _server.Put(folder, UrlBuilder.ManifestName, "{" + string.Join(", ", files.Select(f => $"\"{f.Name}\": {f.Revision}")) + "}");
        foreach (var (name, _, body) in files)
        {
            _server.Put(folder, name, body);
        }
    }

    /// <summary>
    /// Names of the requested files in order of arrival, repeats included and the manifest left
    /// out. It covers everything since the queue was last cleared.
    /// </summary>
    private List<string> FileRequests() =>
        _server.Requests.Select(r => r[(r.LastIndexOf('/') + 1)..]).Where(n => n != UrlBuilder.ManifestName).ToList();
}
