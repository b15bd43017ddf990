using System.Diagnostics;
using System.Globalization;

namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// The feeder's own count of the moments the device ran dry because the feeder itself came late.
/// A write leaves at most <c>queueFrames</c> queued, so a next write that starts later than that
/// after the one before finds the device out of sound. Of that time, waiting on the device is the
/// device's, a pause of the runtime is the collector's, and waiting for a processor is the
/// machine's; what is left, the feeder's mixing, is the program's own. A dry moment counts against
/// the program when that own part alone would have emptied the queue; only a moment next to sound
/// counts, as a gap in silence is heard by nobody.
/// </summary>
internal sealed class FeederWatch
{
    private readonly long _queueTicks;
    private readonly long _blockTicks;
    private readonly RunQueueWait _waits;
    private long _mixingStarted;
    private long _waitedAtMixing;
    private TimeSpan _pausedAtMixing;
    private long _lastWrite;
    private long _longestOwn;
    private bool _playing;
    private bool _soundingBefore;

    /// <summary>Make on the feeder's own thread, which <paramref name="waits"/> watches.</summary>
    public FeederWatch(int blockFrames, int queueFrames, RunQueueWait waits)
    {
        _blockTicks = (long)blockFrames * Stopwatch.Frequency / Mixer.SampleRate;
        _queueTicks = (long)queueFrames * Stopwatch.Frequency / Mixer.SampleRate;
        _waits = waits;
    }

    /// <summary>Blocks written.</summary>
    public int Blocks { get; private set; }

    /// <summary>Moments the device ran dry next to sound for the feeder's own lateness.</summary>
    public int DryByTheFeeder { get; private set; }

    /// <summary>Moments it ran dry next to sound for holdups outside the feeder's own work.</summary>
    public int DryOtherwise { get; private set; }

    /// <summary>The feeder's longest own part of a cycle from one write to the next.</summary>
    public TimeSpan LongestOwn => Stopwatch.GetElapsedTime(0, _longestOwn);

    /// <summary>Just before a block is mixed.</summary>
    public void Mixing()
    {
        _mixingStarted = Stopwatch.GetTimestamp();
        _waitedAtMixing = _waits.Nanoseconds();
        _pausedAtMixing = GC.GetTotalPauseDuration();
    }

    /// <summary>Just before the mixed block is written; <paramref name="sounding"/> when the mix had anything in it.</summary>
    public void Writing(bool sounding)
    {
        var now = Stopwatch.GetTimestamp();
        var withheld = (_waits.Nanoseconds() - _waitedAtMixing) * Stopwatch.Frequency / 1_000_000_000
            + (GC.GetTotalPauseDuration() - _pausedAtMixing).Ticks * Stopwatch.Frequency / TimeSpan.TicksPerSecond;
        var own = Math.Max(0, now - _mixingStarted - withheld);
        var cycle = now - _lastWrite;
        if (!_playing)
        {
            // Until the device first makes the feeder wait it is filling its queue, not playing yet.
            _playing = Blocks > 0 && cycle > _blockTicks;
        }
        else
        {
            _longestOwn = Math.Max(_longestOwn, own);
            if (cycle > _queueTicks && (sounding || _soundingBefore))
            {
                if (cycle - own <= _queueTicks)
                {
                    DryByTheFeeder++;
                }
                else
                {
                    DryOtherwise++;
                }
            }
        }

        Blocks++;
        _lastWrite = now;
        _soundingBefore = sounding;
    }

    /// <summary>The figures in one line, for the debug log.</summary>
    public string Report() => string.Create(CultureInfo.InvariantCulture,
        $"The sound feeder wrote {Blocks} blocks; the device ran dry {DryByTheFeeder} times for the feeder's own lateness and {DryOtherwise} times for holdups outside it (the device, the runtime's pauses, a busy machine); the feeder's longest own part of a block was {LongestOwn.TotalMilliseconds:F1} ms against {Stopwatch.GetElapsedTime(0, _queueTicks).TotalMilliseconds:F0} ms queued");
}
