using System.Net;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>
/// Real requests through <see cref="HttpClient"/>. The transfer runs off the main thread; its outcome
/// is posted to the world's <see cref="MainThreadQueue"/>, so the request finishes during a frame.
/// Certificates are always verified (chain and host name); a caller may name its own trusted roots,
/// which then replace the system's, so a test server's certificate counts without checks switched off.
/// </summary>
public sealed class DesktopHttpClient : IHttpClient, IDisposable
{
    private static readonly Version s_http11 = new(1, 1);

    private readonly HttpClient _client;
    private readonly MainThreadQueue _mainThread;
    private readonly string[] _fileFolders;

    /// <summary>The largest answer taken: the game's pages and lists are small, and a server sending without end must not fill the memory.</summary>
    public const int DefaultMaxBodyBytes = 16 << 20;

    /// <param name="trustedRoots">Roots that alone are trusted in place of the system's; null keeps the system's.</param>
    /// <param name="maxBodyBytes">A longer answer ends the request with an error.</param>
    public DesktopHttpClient(World world, X509Certificate2Collection? trustedRoots = null, int maxBodyBytes = DefaultMaxBodyBytes)
    {
        _mainThread = world.Module<MainThreadQueue>();
        _fileFolders = [world.DataPath, world.Content.Root];
        _client = new HttpClient(CreateHandler(trustedRoots))
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = maxBodyBytes,
        };
    }

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        if (!WebAddress.TryParse(url, out var uri, out var error))
        {
            _mainThread.Post(() => request.Finish(0, [], error));
            return request;
        }

        var timeout = Timeout;
        _ = Task.Run(async () =>
        {
            (int, byte[], string) outcome;
            try
            {
                outcome = uri.IsFile ? FromFile(uri) : await FetchAsync(uri, timeout).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Whatever went wrong off the main thread still ends the request, or its waiter would wait for good.
                outcome = (0, [], e.GetType().Name + ": " + e.Message);
            }

            var (status, body, failure) = outcome;
            _mainThread.Post(() => request.Finish(status, body, failure));
        });
        return request;
    }

    public void Dispose() => _client.Dispose();

    private static SocketsHttpHandler CreateHandler(X509Certificate2Collection? trustedRoots)
    {
        // Redirects never go from https down to http (the handler refuses that on its own).
        var handler = new SocketsHttpHandler { AllowAutoRedirect = true };
        if (trustedRoots is not null)
        {
            var policy = new X509ChainPolicy { TrustMode = X509ChainTrustMode.CustomRootTrust, RevocationMode = X509RevocationMode.NoCheck };
            policy.CustomTrustStore.AddRange(trustedRoots);
            handler.SslOptions = new SslClientAuthenticationOptions { CertificateChainPolicy = policy };
        }

        return handler;
    }

    private (int, byte[], string) FromFile(Uri uri)
    {
        var (body, error) = WebAddress.ReadFile(uri, _fileFolders);
        return (0, body, error);
    }

    private async Task<(int Status, byte[] Body, string Error)> FetchAsync(Uri uri, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri) { Version = s_http11 };
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var error = WebRequest.StatusError(status, ReasonOf(response));
            return (status, body, error);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return (0, [], $"Request timeout after {timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            // The inner reason only where the outer message does not already carry it.
            return (0, [], e.InnerException is { } inner && !e.Message.Contains(inner.Message, StringComparison.Ordinal)
                ? e.Message + " (" + inner.Message + ")"
                : e.Message);
        }
    }

    private static string ReasonOf(HttpResponseMessage response) =>
        string.IsNullOrEmpty(response.ReasonPhrase) ? ((HttpStatusCode)response.StatusCode).ToString() : response.ReasonPhrase;
}
