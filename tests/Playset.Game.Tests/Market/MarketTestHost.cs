using System.Security.Cryptography.X509Certificates;
using Korvo.Market;
using Playset.Game.Tests.Generic;
using Playset.Platform;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Playset.Game.Tests.Market;

/// <summary>
/// A headless world whose web requests are real ones, trusting only the test server's certificate.
/// Each <see cref="RunUpdate"/> is one application run's content update on the same data folder.
/// </summary>
public sealed class MarketTestHost : IDisposable
{
    public const string App = "com.playset.game";

    private readonly DesktopHttpClient _http;

    public MarketTestHost(ContentServer server, string? contentBase = null)
    {
        Host = TestHost.Create();
        _http = new DesktopHttpClient(Host.World, new X509Certificate2Collection(server.Certificate));
        Services.Install(Host.World, r =>
        {
            r.Http = _http;
            r.Device = Device;
        });
        Host.World.Module<MarketSettings>().ContentBase = contentBase ?? server.Base;
    }

    public HeadlessHost Host { get; }

    public FakeDeviceInfo Device { get; } = new() { PackageIdentifier = App };

    public string MarketFolder => Path.Combine(Host.DataPath, Manifest.PluginFolderName);

    public static string ServerFolder(string language) => App + "/MarketV3/" + language;

    public string LocalFolder(string language) => Path.Combine(MarketFolder, language);

    public string LocalFile(string language, string name) => Path.Combine(LocalFolder(language), name);

    public IEnumerable<string> Errors => Host.Messages(LogKind.Error);

    /// <summary>How long a request may go unanswered: the game's own unless a test waits out a stalled server.</summary>
    public TimeSpan RequestTimeout
    {
        get => _http.Timeout;
        set => _http.Timeout = value;
    }

    /// <summary>Runs one content update to its end and gives the keeper that ran it.</summary>
    public Manifest RunUpdate()
    {
        var manifest = new Node("MarketController").AddComponent<Manifest>();
        var done = false;
        manifest.StartRoutine(Run(manifest, () => done = true));

        // Real transfers finish on pool threads; frames keep their fixed clock, we only give them
        // time. Two minutes bound it, however slowly a busy machine steps the frames.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), "the content update did not end");
            Host.Step();
            Thread.Sleep(2);
        }

        return manifest;
    }

    /// <summary>Local files of the language folder by name, staging files included.</summary>
    public string[] LocalNames(string language) =>
        Directory.Exists(LocalFolder(language)) ? Directory.GetFiles(LocalFolder(language)).Select(static p => Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray() : [];

    public void Dispose()
    {
        Host.Dispose();
        _http.Dispose();
    }

    private static System.Collections.IEnumerator Run(Manifest manifest, Action done)
    {
        yield return manifest.Init();
        done();
    }
}
