/*
 * Writes HTTP answers straight to sockets, which makes broken ones possible. The constructor
 * starts AcceptLoop in the background, and each accepted connection gets a Serve task that reads
 * the request's head and picks the reply by path. The _stop token ends the waits, and _clients,
 * guarded by its own lock, lets Dispose close connections still in use.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Playset.Platform.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for one test: "/ok" answers 200, "/missing" 404 with a body,
/// "/short" promises more bytes than it sends, "/silent" never answers, "/big" answers 4 KB, "/flood" sends
/// without end. It stops when disposed.
/// </summary>
internal sealed class TestHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = new();

    public TestHttpServer()
    {
        // Listening starts before the loop runs, so BaseUrl has its port and early connections
        // wait in the backlog.
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public void Dispose()
    {
        // Cancelling first ends pending accepts, reads and writes; the lock is needed because
        // AcceptLoop may still be adding a client.
        _stop.Cancel();
        _listener.Stop();
        lock (_clients)
        {
            foreach (var client in _clients)
            {
                client.Dispose();
            }
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            lock (_clients)
            {
                _clients.Add(client);
            }

            // Not awaited, since "/silent" and "/flood" would otherwise keep the loop from
            // accepting anyone else.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
            var requestLine = await reader.ReadLineAsync(_stop.Token) ?? string.Empty;
            // Skips the headers up to the blank line; a client that hangs up gives null, which
            // ends the loop too.
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token)))
            {
            }

            // "GET /ok HTTP/1.1" splits into three parts and the path is the second.
            var path = requestLine.Split(' ') is { Length: > 1 } parts ? parts[1] : "/";
            // Two replies are signals, not text: null means hold the connection without answering,
            // and an empty string means send without end.
            var reply = path switch
            {
                "/ok" => Response("200 OK", "hello, world"),
                "/missing" => Response("404 Not Found", "no such page"),
                "/moved" => "HTTP/1.1 302 Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n",
                "/short" => "HTTP/1.1 200 OK\r\nContent-Length: 100\r\nConnection: close\r\n\r\nonly a bit",
                "/silent" => null,
                "/big" => Response("200 OK", new string('x', 4096)),
                "/flood" => string.Empty,
                _ => Response("500 Internal Server Error", string.Empty),
            };

            if (reply is null)
            {
                await Task.Delay(Timeout.Infinite, _stop.Token);
                return;
            }

            if (reply.Length == 0)
            {
                // An answer without a length that never ends.
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), _stop.Token);
                var chunk = new byte[1 << 16];
                // Only an exception leaves this loop, either from _stop or from the client closing
                // its side.
                while (true)
                {
                    await stream.WriteAsync(chunk, _stop.Token);
                }
            }

            await stream.WriteAsync(Encoding.UTF8.GetBytes(reply), _stop.Token);
            await stream.FlushAsync(_stop.Token);
            client.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
        {
        }
    }

    /// <summary>
    /// The length counts UTF-8 bytes, not characters, to match how Serve encodes the reply.
    /// </summary>
    private static string Response(string status, string body) =>
        $"HTTP/1.1 {status}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";
}
