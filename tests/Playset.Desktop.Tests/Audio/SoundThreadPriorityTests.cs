using System.Globalization;
using Playset.Desktop.Audio.Mixing;

namespace Playset.Desktop.Tests.Audio;

public sealed class SoundThreadPriorityTests
{
    private const int RoundRobin = 2;
    private const int NicenessField = 16;
    private const int Policy = 38;

    /// <summary>
    /// The sound server's client thread is started by the feeder after it is lifted: it must come
    /// out lifted too, or a busy machine starves it while the feeder waits on it.
    /// </summary>
    [Fact]
    public void AThreadStartedByALiftedThreadIsLiftedToo()
    {
        string? lifted = null;
        int child = -1, childNiceness = 0;
        var parent = new Thread(() =>
        {
            lifted = SoundThreadPriority.Raise();
            var inner = new Thread(() => (child, childNiceness) = OperatingSystem.IsLinux() ? (StatField(Policy), StatField(NicenessField)) : (0, 0));
            inner.Start();
            inner.Join();
        });
        parent.Start();
        parent.Join();

        switch (lifted)
        {
            case "real time":
                Assert.Equal(RoundRobin, child);
                break;
            case "niceness -10":
                Assert.Equal(-10, childNiceness);
                break;
            default:
                Assert.Equal("ordinary", lifted);
                break;
        }
    }

    /// <summary>A field of the calling thread's own stat line, counted from its state (the third).</summary>
    private static int StatField(int index)
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        return int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[index], CultureInfo.InvariantCulture);
    }
}
