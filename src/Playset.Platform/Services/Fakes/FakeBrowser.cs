namespace Playset.Platform.Services;

/// <summary>Remembers the pages it was asked to open; <see cref="Fails"/> stands for a machine without an opener.</summary>
public sealed class FakeBrowser : IBrowser
{
    public List<Uri> Opened { get; } = new();

    public bool Fails { get; set; }

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return !Fails;
    }
}
