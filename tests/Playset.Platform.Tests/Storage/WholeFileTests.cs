using Playset.Platform.Services;
using Playset.Platform.Storage;

namespace Playset.Platform.Tests.Storage;

/// <summary>A picture or report is written whole or not at all: a full disk leaves no cut-short file behind.</summary>
public sealed class WholeFileTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWriteAFullDiskCutShortFailsAndLeavesNoFile()
    {
        var path = Path.Combine(_folder.Path, "shot.png");

        var e = Assert.Throws<IOException>(() => WholeFile.Write(path, new byte[4096], new FakeFillingDisk { IsFull = true }.Open));

        Assert.Contains("No space left on device", e.Message);
        Assert.False(File.Exists(path));
        WholeFile.Write(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    [Fact]
    public void ADeviceThatTakesNothingIsReportedAndLeftInPlace()
    {
        Assert.Throws<IOException>(() => WholeFile.Write("/dev/full", new byte[4096]));

        Assert.True(File.Exists("/dev/full"));
    }
}
