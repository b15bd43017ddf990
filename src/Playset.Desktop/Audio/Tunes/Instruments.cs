/*
 * Describes each note or drum hit as one or more Layer values and computes no samples itself.
 * Times are seconds from the loop's start and pitches are in hertz, so callers convert beats and
 * MIDI notes first. LeadNote, Kick and Snare are iterators whose layers come into being only as
 * the caller enumerates them; the other methods return a single layer at once. Nothing is kept
 * between calls.
 */
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Tunes;

/// <summary>How each part of a tune sounds: one note becomes a few layers.</summary>
internal static class Instruments
{
    /// <summary>
    /// Marimba and the default bell ignore the note's length and ring for a fixed time, so quick
    /// notes overlap. The other leads stop at 85 to 92 percent of it, which leaves a small gap that
    /// keeps repeated notes apart.
    /// </summary>
    public static IEnumerable<Layer> LeadNote(Lead lead, float at, float seconds, float hz)
    {
        switch (lead)
        {
            case Lead.Marimba:
                yield return new Layer { At = at, Length = 0.7f, Hz = hz, Envelope = Envelope.Hit(0.002f, 0.18f), Gain = 0.5f };
                // Two octaves above the note, much quieter and shorter, so it colours only the
                // start.
                yield return new Layer { At = at, Length = 0.2f, Hz = hz * 4f, Envelope = Envelope.Hit(0.001f, 0.03f), Gain = 0.12f };
                break;
            case Lead.SoftSquare:
                yield return new Layer { At = at, Length = seconds * 0.9f, Wave = Waveform.Square, Hz = hz, Filter = Filter.LowPass(1800f), VibratoHz = 5f, VibratoDepth = 0.006f, Envelope = Envelope.Swell(0.01f, 0.06f), Gain = 0.22f };
                break;
            case Lead.Accordion:
                yield return new Layer { At = at, Length = seconds * 0.92f, Wave = Waveform.Saw, Hz = hz, Filter = Filter.LowPass(1500f), TremoloHz = 6f, TremoloDepth = 0.2f, Envelope = Envelope.Swell(0.02f, 0.05f), Gain = 0.2f };
                // The second voice is 0.4 percent sharp: against 440 Hz it sits at 441.76, and the
                // pair beats slowly. Only the first voice has tremolo.
                yield return new Layer { At = at, Length = seconds * 0.92f, Wave = Waveform.Saw, Hz = hz * 1.004f, Filter = Filter.LowPass(1500f), Envelope = Envelope.Swell(0.02f, 0.05f), Gain = 0.2f };
                break;
            case Lead.Brass:
                yield return new Layer { At = at, Length = seconds * 0.85f, Wave = Waveform.Saw, Hz = hz, Filter = Filter.LowPass(700f, 2200f), Envelope = Envelope.Swell(0.015f, 0.05f), Gain = 0.3f };
                break;
            default:
                yield return new Layer { At = at, Length = 1.6f, Wave = Waveform.Bell, Hz = hz, BellRatio = 2f, BellDepth = 1.2f, Envelope = Envelope.Hit(0.003f, 0.45f), Gain = 0.45f };
                break;
        }
    }

    /// <summary>
    /// The envelope's second time follows the note but never drops below 0.15: a note of 0.24
    /// seconds would give 0.14 and is raised, while one of 1 second gives 0.6.
    /// </summary>
    public static Layer BassNote(float at, float seconds, float hz) =>
        new() { At = at, Length = seconds * 0.95f, Wave = Waveform.Triangle, Hz = hz, Filter = Filter.LowPass(600f), Envelope = Envelope.Hit(0.006f, MathF.Max(0.15f, seconds * 0.6f)), Gain = 0.55f };

    /// <summary>A soft chord held under the bar, its ends overlapping the next so it never gaps.</summary>
    public static Layer PadNote(float at, float seconds, float hz) =>
        new() { At = at, Length = seconds + 0.3f, Wave = Waveform.Triangle, Hz = hz, Filter = Filter.LowPass(1200f), Envelope = Envelope.Swell(0.4f, 0.5f), Gain = 0.1f };

    /// <summary>A short chord stab on the off-beats of a shanty.</summary>
    public static Layer StabNote(float at, float hz) =>
        new() { At = at, Length = 0.18f, Wave = Waveform.Saw, Hz = hz, Filter = Filter.LowPass(1100f), Envelope = Envelope.Hit(0.005f, 0.06f), Gain = 0.09f };

    /// <summary>
    /// A sine given a falling pitch, from 140 Hz to 45 Hz; the caller's gain is used as it stands.
    /// </summary>
    public static IEnumerable<Layer> Kick(float at, float gain)
    {
        yield return new Layer { At = at, Length = 0.3f, Hz = 140f, ToHz = 45f, Envelope = Envelope.Hit(0.002f, 0.09f), Gain = gain };
    }

    /// <summary>
    /// Filtered noise with a quieter, shorter tone beneath. One gain drives both at a fixed ratio:
    /// 0.2 becomes 0.3 for the noise and 0.12 for the tone.
    /// </summary>
    public static IEnumerable<Layer> Snare(float at, float gain)
    {
        yield return new Layer { At = at, Length = 0.2f, Wave = Waveform.Noise, Filter = Filter.BandPass(1800f, q: 0.9f), Envelope = Envelope.Hit(0.001f, 0.05f), Gain = gain * 1.5f };
        yield return new Layer { At = at, Length = 0.15f, Wave = Waveform.Triangle, Hz = 190f, Envelope = Envelope.Hit(0.001f, 0.04f), Gain = gain * 0.6f };
    }

    /// <summary>Hats and shakers kept in the middle of the ear's range: a tick, not a hiss.</summary>
    public static Layer Shaker(float at, float gain) =>
        new() { At = at, Length = 0.08f, Wave = Waveform.Noise, Filter = Filter.BandPass(3200f, q: 1.5f), Envelope = Envelope.Hit(0.004f, 0.018f), Gain = gain * 2f };
}
