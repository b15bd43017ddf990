namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// The sound card, fed by a thread of its own that keeps the device's queue full from the mixer:
/// the game's frames only send the mixer commands, so a slow frame never leaves the device without
/// sound, and what the device plays is the mix a recording writes, at the same level.
/// </summary>
internal sealed class SoundDevice : IDisposable
{
    private readonly Mixer _mixer;
    private readonly IDeviceSink _sink;
    private readonly Thread _feeder;
    private volatile bool _closing;

    // A device that stopped taking sound must not hold the quit, and the save before it, for ever.
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);

    internal SoundDevice(Mixer mixer, IDeviceSink sink)
    {
        _mixer = mixer;
        _sink = sink;
        _feeder = new Thread(Feed) { Name = "Sound feeder", IsBackground = true, Priority = ThreadPriority.Highest };
        _feeder.Start();
    }

    /// <summary>Opens the desktop's sound server, else the sound library's device; null when the machine has no sound.</summary>
    public static SoundDevice? Open(Mixer mixer, bool verbose)
    {
        var sink = PulseSink.TryOpen() ?? (IDeviceSink?)LibrarySink.TryOpen(verbose);
        return sink is null ? null : new SoundDevice(mixer, sink);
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
        if (!_feeder.Join(CloseWait))
        {
            // The feeder may still be inside the device's write: closing under it could crash the process.
            Playset.Platform.Log.Warning("The sound device stopped taking sound; the game ends without waiting for it");
            return;
        }

        _sink.Dispose();
    }

    private void Feed()
    {
        var block = new float[_sink.BlockFrames * 2];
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

                _mixer.Render(block);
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
