namespace Playset.Platform.Services;

/// <summary>Remembers the pages it was asked to open.</summary>
public sealed class FakeBrowser : IBrowser
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}
