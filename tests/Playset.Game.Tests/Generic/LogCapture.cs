using Playset.Platform;

namespace Playset.Game.Tests.Generic;

/// <summary>Collects what is logged while it is open.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public LogCapture()
    {
        Log.MessageLogged += _entries.Add;
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Dispose() => Log.MessageLogged -= _entries.Add;
}
