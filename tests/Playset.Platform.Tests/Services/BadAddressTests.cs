/*
 * Sends file addresses with an escaped NUL or line break through two HTTP clients and the web
 * view, and expects each to finish with an error, neither throwing nor waiting for ever. Address
 * completes the patterns with the host's assets folder, which static test data cannot know.
 */
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Os = Playset.Platform.Services.Services;

namespace Playset.Platform.Tests.Services;

/// <summary>Addresses with bytes no path may hold: every client finishes the request with an error.</summary>
public sealed class BadAddressTests : IDisposable
{
    private readonly ServiceHost _services = new();

    public void Dispose() => _services.Dispose();

    public static TheoryData<string> NulAddresses() => new()
    {
        "file:///{0}/ok.txt%00.png",
        "file:///%00",
        "file:///{0}/line%0Abreak.txt",
    };

    [Theory]
    [MemberData(nameof(NulAddresses))]
    public void DesktopAndHeadlessClientsFinishWithAnError(string pattern)
    {
        var url = Address(pattern);
        var world = _services.Host.World;
        foreach (IHttpClient client in new IHttpClient[] { new DesktopHttpClient(world), new FakeHttpClient(world) })
        {
            var request = client.Get(url);
            _services.StepUntilDone(request);

            // Checked apart from the error so that a request that hangs is reported with its
            // client and address.
            Assert.True(request.IsDone, client.GetType().Name + " never finished " + url);
            Assert.True(request.HasError);
            Assert.Empty(request.Bytes);
            (client as IDisposable)?.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(NulAddresses))]
    public void WebViewReportsTheBadAddressAsALoadError(string pattern)
    {
        var view = new Node("WebView").AddComponent<WebView>();
        var completed = new List<bool>();
        view.LoadCompleted += (_, ok, _) => completed.Add(ok);

        view.Load(Address(pattern));
        // One frame must be enough for the single failed completion.
        _services.Host.Step();

        Assert.Equal([false], completed);
        Assert.False(view.IsLoading);
        Assert.NotEmpty(view.LoadError);
    }

    private string Address(string pattern) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, _services.StreamingAssets.TrimStart('/'));
}
