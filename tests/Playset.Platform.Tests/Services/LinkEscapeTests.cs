/*
 * Checks that screen captures, file addresses and resource loading refuse a path that leaves its
 * folder through a symbolic link. The constructor makes the outside folder and plants the links
 * before any test runs; each test then asks one service to go through them. Captures and resources
 * refuse by throwing, HTTP by a request that ends in an error.
 */
using Playset.Platform.Assets;
using Os = Playset.Platform.Services.Services;

namespace Playset.Platform.Tests.Services;

/// <summary>Links placed inside the data and content folders that point at a folder outside both.</summary>
public sealed class LinkEscapeTests : IDisposable
{
    private readonly ServiceHost _services = new();
    private readonly string _outside = Directory.CreateTempSubdirectory("playset-outside-").FullName;

    public LinkEscapeTests()
    {
        File.WriteAllText(Path.Combine(_outside, "secret.json"), "{\"secret\": 1}");
        Directory.CreateSymbolicLink(Path.Combine(_services.Host.DataPath, "out"), _outside);
        // The target does not exist, so a capture that followed this link would create it outside,
        // and the file listing in the capture test would show it.
        File.CreateSymbolicLink(Path.Combine(_services.Host.DataPath, "shot.png"), Path.Combine(_outside, "shot.png"));
        Directory.CreateSymbolicLink(Path.Combine(_services.StreamingAssets, "out"), _outside);
        var resources = _services.Host.World.Content.ResourcesFolder;
        Directory.CreateDirectory(resources);
        Directory.CreateSymbolicLink(Path.Combine(resources, "Out"), _outside);
        File.CreateSymbolicLink(Path.Combine(resources, "Secret.json"), Path.Combine(_outside, "secret.json"));
        Resources.Location = _services.Host.World.Content;
    }

    public void Dispose()
    {
        _services.Dispose();
        // The host's recursive delete removes the links but not what they point at, so this folder
        // is still there to delete.
        Directory.Delete(_outside, recursive: true);
    }

    [Fact]
    public void ScreenCapturesDoNotFollowALinkOut()
    {
        Assert.Throws<ArgumentException>(() => Os.ScreenCapture.CaptureToFile("shot.png"));
        Assert.Throws<ArgumentException>(() => Os.ScreenCapture.CaptureToFile(Path.Combine(_services.Host.DataPath, "out", "shot.png")));
        Assert.Equal(["secret.json"], Directory.GetFiles(_outside).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("data")]
    [InlineData("assets")]
    public void FileAddressesDoNotFollowALinkOut(string folder)
    {
        var root = folder == "data" ? _services.Host.DataPath : _services.StreamingAssets;
        var request = Os.Http.Get(new Uri(Path.Combine(root, "out", "secret.json")).AbsoluteUri);
        _services.Host.Step();

        Assert.True(request.HasError);
        Assert.Empty(request.Bytes);
    }

    /// <summary>
    /// "Secret" is itself a link, while "Out/secret" is an ordinary file below a linked folder.
    /// </summary>
    [Theory]
    [InlineData("Secret")]
    [InlineData("Out/secret")]
    public void ResourcesDoNotFollowALinkOut(string path) =>
        Assert.Contains("content folder", Assert.ThrowsAny<ArgumentException>(() => Resources.LoadText(path)).Message);
}
