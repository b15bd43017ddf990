using System.Text;

namespace Playset.Platform.Services;

/// <summary>
/// One GET request. Routines yield it; when <see cref="AsyncOperation.IsDone"/> is set (always on the
/// main thread, in a frame's input stage) either <see cref="Error"/> is empty and the body is whole, or
/// the error text says what went wrong. A status of 400 or more is an error, with the body kept, and so
/// is a redirect that was not followed (to another scheme, or without a place to go).
/// </summary>
public sealed class WebRequest : AsyncOperation
{
    private byte[] _bytes = [];
    private string? _text;

    internal WebRequest(string url)
    {
        Url = url;
    }

    public string Url { get; }

    /// <summary>Empty when the request succeeded; otherwise why it did not.</summary>
    public string Error { get; private set; } = string.Empty;

    public bool HasError => Error.Length > 0;

    /// <summary>The HTTP status, 0 when no answer came (or for a file address).</summary>
    public int StatusCode { get; private set; }

    public byte[] Bytes => _bytes;

    /// <summary>The body as UTF-8 text (a byte-order mark is dropped).</summary>
    public string Text => _text ??= DecodeText(_bytes);

    /// <summary>The error text of an answer with that status; empty when the status is no failure.</summary>
    internal static string StatusError(int status, string reason) => status switch
    {
        >= 400 => $"HTTP/1.1 {status} {reason}".TrimEnd(),
        >= 300 => $"HTTP/1.1 {status} {reason}".TrimEnd() + ": a redirect that was not followed",
        _ => string.Empty,
    };

    internal void Finish(int statusCode, byte[] body, string error)
    {
        StatusCode = statusCode;
        _bytes = body;
        _text = null;
        Error = error;
        if (error.Length > 0)
        {
            // Whoever asked tells of a failure it minds, with this reason; a warning here would tell it twice.
            Log.Debug($"Web request {Url} failed: {error}");
        }

        Complete();
    }

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }

        return Encoding.UTF8.GetString(span);
    }
}
