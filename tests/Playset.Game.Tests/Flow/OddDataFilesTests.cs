using System.Diagnostics;
using Korvo;
using Korvo.Market;
using Playset.Platform;
using Playset.Platform.Hosting;

namespace Playset.Game.Tests.Flow;

/// <summary>
/// Something odd where a file of the data folder belongs (a FIFO, a device, a file of gigabytes, a link leading out) is
/// refused at once in one line naming it, and the shipped copy serves: the start never waits on it,
/// reads it for ever or fills the memory with it.
/// </summary>
public sealed class OddDataFilesTests : IDisposable
{
    private static readonly string Table = Path.Combine("Localization", "Localization.txt");
    private static readonly string PageList = Path.Combine("MarketV3", "English", "android_files.json");

    private readonly string _data = HeadlessHost.CreateTemporaryFolder();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<string, string, string> OddFiles() => new()
    {
        { Table, "fifo", "a FIFO" },
        { Table, "device", "a character device" },
        { Table, "huge", "more than the" },
        { PageList, "fifo", "a FIFO" },
        { PageList, "device", "a character device" },
        { PageList, "huge", "more than the" },
        { Table, "link", "is a link that leads out of the game's folders (to /etc/passwd)" },
        { PageList, "link", "is a link that leads out of the game's folders (to /etc/passwd)" },
    };

    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task TheGameStartsOnTheShippedCopyAndNamesTheFileAndWhy(string relative, string kind, string said)
    {
        var path = Path.Combine(_data, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (!Make(path, kind))
        {
            // No right to make a device here: a link to one stands in, which leads out of the data folder.
            said = "is a link that leads out of the game's folders (to /dev/zero)";
        }

        var start = Task.Run(() =>
        {
            using var game = GameHost.Start(_data);
            game.UntilShown(SceneController.MainScene);
            game.UntilTouchIsOn();
            var lines = game.Host.Messages(LogKind.Warning).Where(m => m.Contains(path, StringComparison.Ordinal)).ToList();
            var page = game.World.FindObjectOfType<MarketController>()?.Manifest?.MarketURL;
            return (lines, EngineUi.Localization.Localization.Get("PARENTSCONTROL_SHAPE_0"), page);
        });
        if (await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(120))) != start)
        {
            Free(path, kind);
            Assert.Fail($"the start waited on {path}");
        }

        var (lines, text, page) = await start;
        Assert.Contains(lines, m => m.Contains(said, StringComparison.Ordinal) && !m.Contains('\n', StringComparison.Ordinal));
        Assert.Equal("For grown-ups: hold the circle for {n} seconds", text);
        Assert.EndsWith("/StreamingAssets/MarketV3/English/index.html", page);
    }

    /// <summary>Makes the odd file; false when a link to a device had to stand in for one.</summary>
    private static bool Make(string path, string kind)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "device":
                // The same device as /dev/zero, inside the folder.
                using (var mknod = Process.Start(new ProcessStartInfo("mknod", [path, "c", "1", "5"]) { RedirectStandardError = true })!)
                {
                    mknod.WaitForExit();
                    if (mknod.ExitCode != 0)
                    {
                        File.CreateSymbolicLink(path, "/dev/zero");
                        return false;
                    }
                }

                break;
            case "link":
                File.CreateSymbolicLink(path, "/etc/passwd");
                break;
            default:
                // Sparse: gigabytes to the reader, nothing on the disk.
                using (var huge = File.Create(path))
                {
                    huge.SetLength(3L << 29);
                }

                break;
        }

        return true;
    }

    /// <summary>Lets a start that hangs on the FIFO go on, so the test ends.</summary>
    private static void Free(string path, string kind)
    {
        if (kind == "fifo")
        {
            using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
        }
    }
}
