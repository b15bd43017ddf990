using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>
/// The headless stand-in: answers from a table of addresses, reads allowed file addresses, and reports
/// every other address as unreachable. Answers arrive in the next frame's input stage, like real ones.
/// </summary>
public sealed class FakeHttpClient(World world) : IHttpClient
{
    private readonly Dictionary<string, (int Status, byte[] Body)> _answers = new(StringComparer.Ordinal);
    private readonly MainThreadQueue _mainThread = world.Module<MainThreadQueue>();
    private readonly string[] _fileFolders = [world.DataPath, world.Content.Root];

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Every address asked for, in order.</summary>
    public List<string> Requested { get; } = new();

    public void Answer(string url, string body, int status = 200) => _answers[url] = (status, System.Text.Encoding.UTF8.GetBytes(body));

    public void Answer(string url, byte[] body, int status = 200) => _answers[url] = (status, body);

    public WebRequest Get(string url)
    {
        Requested.Add(url);
        var request = new WebRequest(url);
        var (status, body, error) = Resolve(url);
        _mainThread.Post(() => request.Finish(status, body, error));
        return request;
    }

    private (int, byte[], string) Resolve(string url)
    {
        if (!WebAddress.TryParse(url, out var uri, out var error))
        {
            return (0, [], error);
        }

        if (_answers.TryGetValue(url, out var answer))
        {
            return (answer.Status, answer.Body, WebRequest.StatusError(answer.Status, string.Empty));
        }

        if (uri.IsFile)
        {
            var (body, fileError) = WebAddress.ReadFile(uri, _fileFolders);
            return (0, body, fileError);
        }

        return (0, [], "Cannot resolve destination host");
    }
}
