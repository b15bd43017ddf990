namespace Playset.Desktop.Measuring;

/// <summary>
/// Threads that spin until disposed: a machine with every core busy, made on purpose, beside which
/// the sound device's window test and its starvation benchmark play.
/// </summary>
internal sealed class CpuHog : IDisposable
{
    private readonly Thread[] _threads;
    private volatile bool _stop;

    public CpuHog(int threads)
    {
        _threads = Enumerable.Range(0, threads).Select(_ => new Thread(Spin) { IsBackground = true }).ToArray();
        foreach (var thread in _threads)
        {
            thread.Start();
        }
    }

    public void Dispose()
    {
        _stop = true;
        foreach (var thread in _threads)
        {
            thread.Join();
        }
    }

    private void Spin()
    {
        var x = 0UL;
        while (!_stop)
        {
            x = x * 6364136223846793005UL + 1442695040888963407UL;
        }

        GC.KeepAlive(x);
    }
}
