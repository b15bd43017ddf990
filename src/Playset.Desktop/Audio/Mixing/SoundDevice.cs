namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// The sound card, fed by a thread of its own that keeps the device's queue full from the mixer:
/// the game's frames only send the mixer commands, so a slow frame never leaves the device without
/// sound, and what the device plays is the mix a recording writes, at the same level. The feeder
/// is lifted above ordinary programs where the user may, and opens the sound server's stream
/// itself, so the stream's own thread is lifted with it.
/// </summary>
internal sealed class SoundDevice : IDisposable
{
    private readonly Mixer _mixer;
    private readonly Thread _feeder;
    private IDeviceSink? _sink;
    private FeederWatch? _watch;
    private volatile bool _closing;

    // A device that stopped taking sound must not hold the quit, and the save before it, for ever.
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    internal SoundDevice(Mixer mixer, IDeviceSink sink)
        : this(mixer, () => sink)
    {
    }

    private SoundDevice(Mixer mixer, Func<IDeviceSink?> open)
    {
        _mixer = mixer;
        using var opened = new ManualResetEventSlim();
        _feeder = new Thread(() => Feed(open, opened)) { Name = "Sound feeder", IsBackground = true };
        _feeder.Start();
        opened.Wait();
    }

    /// <summary>Opens the desktop's sound server, else the sound library's device; null when the machine has no sound.</summary>
    public static SoundDevice? Open(Mixer mixer, bool verbose)
    {
        var server = new SoundDevice(mixer, PulseSink.TryOpen);
        if (server._sink is not null)
        {
            return server;
        }

        // The library's device plays from a thread of its own; the feeder only refills its blocks.
        var library = LibrarySink.TryOpen(verbose);
        return library is null ? null : new SoundDevice(mixer, library);
    }

    /// <summary>Lets what sounds fade out into the device, then closes it.</summary>
    public void Dispose()
    {
        if (_closing)
        {
            return;
        }

        _mixer.StopAll();
        _closing = true;
        var joined = _feeder.Join(CloseWait);
        if (_watch is { } watch)
        {
            Playset.Platform.Log.Debug(watch.Report());
        }

        if (!joined)
        {
            // The feeder may still be inside the device's write: closing under it could crash the process.
            Playset.Platform.Log.Warning("The sound device stopped taking sound; the game ends without waiting for it");
            return;
        }

        _sink?.Dispose();
    }

    private void Feed(Func<IDeviceSink?> open, ManualResetEventSlim opened)
    {
        var lifted = SoundThreadPriority.Raise();
        using var waits = new RunQueueWait();
        try
        {
            _sink = open();
        }
        finally
        {
            opened.Set();
        }

        if (_sink is null)
        {
            return;
        }

        Playset.Platform.Log.Debug("The sound feeder runs at " + lifted + " priority");
        var block = new float[_sink.BlockFrames * 2];
        var watch = _watch = new FeederWatch(_sink.BlockFrames, _sink.QueueFrames, waits);
        try
        {
            // After the close the fade still goes out, and one silent block behind it.
            var silentBlocks = 0;
            while (silentBlocks < 2)
            {
                if (!_sink.WantsMore)
                {
                    Thread.Sleep(5);
                    continue;
                }

                watch.Mixing();
                _mixer.Render(block);
                watch.Writing(_mixer.Sounding > 0);
                _sink.Write(block);
                silentBlocks = _closing && _mixer.Sounding == 0 ? silentBlocks + 1 : 0;
            }
        }
        catch (Exception e)
        {
            // The game goes on, silent: an exception must not end the process from this thread.
            Playset.Platform.Log.Exception(e);
        }
    }
}
