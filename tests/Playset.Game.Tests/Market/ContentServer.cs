/*
 * Runs an HTTPS server inside the test process, so download code can be tested over real sockets
 * and TLS. Tests register files with Put, optionally with a fault, and ServeAsync looks each
 * request up by folder and name, then serves the body or acts out the fault. Requests records the
 * paths for later asserts. The constructor returns once the server is listening, so Base and
 * Certificate are ready to hand to a client.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Playset.Game.Tests.Market;

/// <summary>What the test server does with one file instead of serving it.</summary>
public enum ServerFault
{
    None,
    NotFound,
    CutBody,
    Stall,
    NoContent,
    RedirectToHttp,
}

/// <summary>
/// A real HTTPS server on 127.0.0.1 (Kestrel) with a certificate made for the test run. Files are kept
/// by their last path segment under a folder path ("com.playset.game/MarketV3/English"); every path
/// asked for is recorded as it came.
/// </summary>
public sealed class ContentServer : IAsyncDisposable, IDisposable
{
    /// <summary>
    /// Concurrent because the server's threads read it while the test thread adds, replaces or
    /// removes files between runs.
    /// </summary>
    private readonly ConcurrentDictionary<string, (byte[] Body, ServerFault Fault)> _files = new(StringComparer.Ordinal);
    private readonly WebApplication _app;

    /// <param name="trusted">False serves with a second certificate that nobody trusts.</param>
    public ContentServer(bool trusted = true)
    {
        Certificate = CreateCertificate("CN=127.0.0.1");
        // The second certificate has the same subject but its own key, so a client that trusts
        // Certificate still has to reject the one served.
        var served = trusted ? Certificate : CreateCertificate("CN=127.0.0.1");
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system choose a free port, so servers in parallel tests do not collide.
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, l => l.UseHttps(served)));
        _app = builder.Build();
        _app.Run(ServeAsync);
        _app.StartAsync().GetAwaiter().GetResult();
        // The chosen port is known only after StartAsync, so the address has to be read here and
        // not earlier.
        var address = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Base = address.Replace("[::1]", "127.0.0.1", StringComparison.Ordinal) + "/";
    }

    /// <summary>"https://127.0.0.1:PORT/".</summary>
    public string Base { get; }

    /// <summary>The certificate the client may trust (the one served unless the server was made untrusted).</summary>
    public X509Certificate2 Certificate { get; }

    public ConcurrentQueue<string> Requests { get; } = new();

    public void Put(string folder, string name, string text, ServerFault fault = ServerFault.None) =>
        Put(folder, name, System.Text.Encoding.UTF8.GetBytes(text), fault);

    public void Put(string folder, string name, byte[] body, ServerFault fault = ServerFault.None) =>
        _files[Key(folder, name)] = (body, fault);

    public void Remove(string folder, string name) => _files.TryRemove(Key(folder, name), out _);

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Slashes around the folder are trimmed, so "a/b/" and "a/b" give the same key, "a/b|name".
    /// </summary>
    private static string Key(string folder, string name) => folder.Trim('/') + "|" + name;

    private async Task ServeAsync(HttpContext context)
    {
        var path = Uri.UnescapeDataString(context.Request.Path.Value ?? string.Empty);
        // Queued before the lookup, so requests that end in 404 are recorded too, and with
        // repeated slashes still in place.
        Requests.Enqueue(path);
        var cut = path.LastIndexOf('/');
        // Empty segments are dropped, so ".../English//index.html" finds the file stored under
        // ".../English". Math.Max covers a path without any slash, where cut is -1 and the whole
        // path is the name.
        var key = Key(string.Join('/', path[..Math.Max(cut, 0)].Split('/', StringSplitOptions.RemoveEmptyEntries)), path[(cut + 1)..]);
        if (!_files.TryGetValue(key, out var file) || file.Fault == ServerFault.NotFound)
        {
            context.Response.StatusCode = 404;
            return;
        }

        switch (file.Fault)
        {
            case ServerFault.Stall:
                // The wait ends early when the client gives up; the continuation swallows that
                // cancellation, so it does not surface as a server error.
                await Task.Delay(TimeSpan.FromSeconds(30), context.RequestAborted).ContinueWith(static _ => { }, TaskScheduler.Default).ConfigureAwait(false);
                return;
            case ServerFault.NoContent:
                context.Response.StatusCode = 204;
                return;
            case ServerFault.RedirectToHttp:
                context.Response.StatusCode = 302;
                context.Response.Headers.Location = "http://" + context.Request.Host + context.Request.Path;
                return;
            case ServerFault.CutBody:
                // Promises 100 bytes more than exist and sends half: a 3-byte body announces 103
                // and delivers 1. The flush pushes that part out before the connection is aborted,
                // so the client sees a body that breaks off.
                context.Response.ContentLength = file.Body.Length + 100;
                await context.Response.Body.WriteAsync(file.Body.AsMemory(0, file.Body.Length / 2), context.RequestAborted).ConfigureAwait(false);
                await context.Response.Body.FlushAsync(context.RequestAborted).ConfigureAwait(false);
                context.Abort();
                return;
            default:
                context.Response.ContentLength = file.Body.Length;
                await context.Response.Body.WriteAsync(file.Body, context.RequestAborted).ConfigureAwait(false);
                return;
        }
    }

    private static X509Certificate2 CreateCertificate(string subject)
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest(subject, key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        var now = DateTimeOffset.UtcNow;
        // Valid from a day before to a day after now, which leaves room for clock differences.
        using var made = request.CreateSelfSigned(now.AddDays(-1), now.AddDays(1));

        // Kestrel wants a certificate whose key it can use on every platform: round-trip through PKCS#12.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }
}
