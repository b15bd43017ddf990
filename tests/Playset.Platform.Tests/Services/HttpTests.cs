/*
 * Sends requests through Os.Http, mostly to a loopback server, and checks how each one ends: with
 * a body, or with an error for a bad status, a refused connection, a cut or silent answer, an
 * oversized body or an unusable address. The constructor installs a DesktopHttpClient in the
 * host's world, and that is the client Os.Http then uses. Get only starts a request; the host's
 * frames have to be stepped before its result can be read. Failures are read from HasError and
 * Error, not caught as exceptions.
 */
using Playset.Platform.Services;
using Os = Playset.Platform.Services.Services;

namespace Playset.Platform.Tests.Services;

public sealed class HttpTests : IDisposable
{
    private readonly ServiceHost _services = new();
    private readonly TestHttpServer _server = new();
    private readonly DesktopHttpClient _http;

    public HttpTests()
    {
        var world = _services.Host.World;
        _http = new DesktopHttpClient(world);
        Os.Install(world, r => r.Http = _http);
    }

    public void Dispose()
    {
        // Stopping the server first closes its open connections, so no answer is still being sent
        // while the host and the client are torn down.
        _server.Dispose();
        _services.Dispose();
        _http.Dispose();
    }

    [Fact]
    public void SuccessfulGetFinishesOnTheMainThreadWithTheBody()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so the last assertion also fails when Completed is
        // never raised.
        var completedOn = -1;
        var request = Os.Http.Get(_server.BaseUrl + "/ok");
        request.Completed += _ => completedOn = Environment.CurrentManagedThreadId;

        _services.StepUntilDone(request);

        Assert.Equal((string.Empty, 200, "hello, world"), (request.Error, request.StatusCode, request.Text));
        Assert.Equal(mainThread, completedOn);
    }

    /// <summary>
    /// The "/moved" answer has no Location header, so there is nowhere to go and the 302 itself
    /// becomes the result, with an empty body.
    /// </summary>
    [Theory]
    [InlineData("/missing", "404", "no such page")]
    [InlineData("/moved", "302", "")]
    public void NotFoundOrARedirectNotFollowedIsAnErrorThatKeepsTheBody(string path, string status, string body)
    {
        var request = Os.Http.Get(_server.BaseUrl + path);
        _services.StepUntilDone(request);

        Assert.True(request.HasError);
        Assert.Contains(status, request.Error);
        Assert.Equal(body, request.Text);
    }

    [Fact]
    public void ARefusedConnectionIsOneErrorThatTellsItsReasonOnce()
    {
        // A port nobody listens on: the socket's reason is also in the request's own message.
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        // Port 0 makes the system pick a free port, which is known only after Start; it is read
        // before Stop gives it up.
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var entries = new List<LogEntry>();
        Action<LogEntry> record = entries.Add;
        Log.MessageLogged += record;
        try
        {
            var request = Os.Http.Get($"http://127.0.0.1:{port}/");
            _services.StepUntilDone(request);

            Assert.True(request.HasError);
            // Assert.Single fails on no match as well as on two, so the reason must be present and
            // not repeated.
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(request.Error, "refused", System.Text.RegularExpressions.RegexOptions.IgnoreCase));
        }
        finally
        {
            Log.MessageLogged -= record;
        }

        // The asker tells of it; the request itself only at the debug level.
        Assert.DoesNotContain(entries, e => e.Kind >= LogKind.Warning && e.Message.StartsWith("Web request ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("/short")]
    [InlineData("/silent")]
    public void ACutOrSilentAnswerEndsInAnError(string path)
    {
        // Short, so the silent answer's time-out comes soon; every other request has the game's own.
        _http.Timeout = TimeSpan.FromSeconds(0.5);
        var request = Os.Http.Get(_server.BaseUrl + path);
        _services.StepUntilDone(request);

        // "/short" promises 100 bytes, sends 10 and closes, so it fails by the early end; only
        // "/silent" has to run into the time-out.
        Assert.True(request.HasError);
        if (path == "/silent")
        {
            Assert.Contains("timeout", request.Error, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Theory]
    [InlineData("/big")]
    [InlineData("/flood")]
    public void AnAnswerLongerThanTheLimitEndsInAnErrorAtOnce(string path)
    {
        var world = _services.Host.World;
        // "/big" announces 4096 bytes, while "/flood" gives no length and can be caught only by
        // counting what arrives. Finding 1024 in the error tells the limit from the 20-second
        // time-out.
        using var http = new DesktopHttpClient(world, maxBodyBytes: 1024) { Timeout = TimeSpan.FromSeconds(20) };
        Os.Install(world, r => r.Http = http);

        var request = Os.Http.Get(_server.BaseUrl + path);
        _services.StepUntilDone(request);

        Assert.True(request.HasError);
        Assert.Contains("1024", request.Error);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void FileAddressesReadInsideTheGameFoldersOnly()
    {
        var inside = Path.Combine(_services.StreamingAssets, "shop_config.json");
        File.WriteAllText(inside, "{\"Rockets\":{}}");
        var outside = Path.Combine(Path.GetTempPath(), "playset-outside-" + Guid.NewGuid().ToString("N") + ".txt");
        // The outside file really exists, so its refusal comes from where it lies and not from a
        // failed read.
        File.WriteAllText(outside, "secret");
        try
        {
            var allowed = Os.Http.Get(new Uri(inside).AbsoluteUri);
            var refused = Os.Http.Get(new Uri(outside).AbsoluteUri);
            _services.StepUntilDone(allowed);
            _services.StepUntilDone(refused);

            Assert.Equal((string.Empty, "{\"Rockets\":{}}"), (allowed.Error, allowed.Text));
            Assert.True(refused.HasError);
            Assert.Empty(refused.Bytes);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Theory]
    [InlineData("ftp://example.com/file")]
    [InlineData("not an address")]
    public void UnsupportedAddressesFailWithoutAnyRequest(string url)
    {
        var request = Os.Http.Get(url);
        // One step is enough: nothing goes over the network, so the request must be done by the
        // next frame.
        _services.Host.Step();

        Assert.True(request.IsDone);
        Assert.True(request.HasError);
    }
}
