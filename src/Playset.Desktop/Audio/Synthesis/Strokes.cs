namespace Playset.Desktop.Audio.Synthesis;

/// <summary>The gestures most sounds are made of, so a recipe reads as what happens: a tick, a thud, a whoosh.</summary>
internal static class Strokes
{
    /// <summary>A small hard click: a switch, a latch, a shutter.</summary>
    public static IEnumerable<Layer> Tick(float at, float hz = 2200f, float gain = 0.6f)
    {
        yield return new Layer { At = at, Length = 0.03f, Wave = Waveform.Noise, Filter = Filter.BandPass(hz, q: 2f), Envelope = Envelope.Hit(0.0005f, 0.005f), Gain = gain * 2f };
        yield return new Layer { At = at, Length = 0.04f, Hz = hz * 0.4f, Envelope = Envelope.Hit(0.0005f, 0.008f), Gain = gain * 0.5f };
    }

    /// <summary>Something landing: a low drop in pitch with a puff of air, deeper and longer for heavier things.</summary>
    public static IEnumerable<Layer> Thud(float at, float hz = 120f, float decay = 0.07f, float gain = 1f)
    {
        yield return new Layer { At = at, Length = decay * 5f, Hz = hz, ToHz = hz * 0.55f, Envelope = Envelope.Hit(0.002f, decay), Gain = gain };
        yield return new Layer { At = at, Length = decay * 2f, Wave = Waveform.Noise, Filter = Filter.LowPass(hz * 6f), Envelope = Envelope.Hit(0.001f, decay * 0.3f), Gain = gain * 0.6f };
    }

    /// <summary>A round pop that glides from one pitch to another.</summary>
    public static Layer Pop(float at, float fromHz, float toHz, float length = 0.1f, float gain = 1f) =>
        new() { At = at, Length = length, Hz = fromHz, ToHz = toHz, Envelope = Envelope.Hit(0.003f, length * 0.35f), Gain = gain };

    /// <summary>Air moving: noise whose colour slides from one pitch to another.</summary>
    public static Layer Whoosh(float at, float length, float fromHz, float toHz, float gain = 1f) =>
        new() { At = at, Length = length, Wave = Waveform.Noise, Filter = Filter.BandPass(fromHz, toHz, 1.5f), Envelope = Envelope.Swell(length * 0.4f, length * 0.5f), Gain = gain * 2f };

    /// <summary>A water drop: a sine that leaps up in pitch as the bubble closes.</summary>
    public static Layer Bubble(float at, float hz, float gain = 0.7f) =>
        new() { At = at, Length = 0.07f, Hz = hz, ToHz = hz * 2.2f, Envelope = Envelope.Hit(0.002f, 0.025f), Gain = gain };

    /// <summary>A small bell or glockenspiel note.</summary>
    public static IEnumerable<Layer> Ding(float at, float hz, float decay = 0.25f, float gain = 0.8f)
    {
        yield return new Layer { At = at, Length = decay * 4f, Hz = hz, Envelope = Envelope.Hit(0.002f, decay), Gain = gain };
        yield return new Layer { At = at, Length = decay * 1.5f, Hz = hz * 2.76f, Envelope = Envelope.Hit(0.001f, decay * 0.25f), Gain = gain * 0.25f };
    }

    /// <summary>Metal struck: a bent, inharmonic ring.</summary>
    public static Layer Clank(float at, float hz, float decay = 0.08f, float gain = 0.8f) =>
        new() { At = at, Length = decay * 4f, Wave = Waveform.Bell, Hz = hz, BellRatio = 1.41f, BellDepth = 3f, Envelope = Envelope.Hit(0.001f, decay), Gain = gain };

    /// <summary>Wood or a hinge groaning: a buzzy tone that wavers, seen through a narrow band.</summary>
    public static Layer Creak(float at, float length, float fromHz, float toHz, float gain = 0.6f) =>
        new() { At = at, Length = length, Wave = Waveform.Saw, Hz = fromHz, ToHz = toHz, VibratoHz = 11f, VibratoDepth = 0.06f, Filter = Filter.BandPass(750f, q: 3f), Envelope = Envelope.Swell(length * 0.2f, length * 0.3f), Gain = gain * 3f };

    /// <summary>A voice-like hum: a buzzy tone through one vowel-like band, with a little natural wobble.</summary>
    public static IEnumerable<Layer> Hum(float at, float length, float fromHz, float toHz, float vowelHz, float gain = 0.8f)
    {
        yield return new Layer { At = at, Length = length, Wave = Waveform.Saw, Hz = fromHz, ToHz = toHz, VibratoHz = 5.5f, VibratoDepth = 0.02f, Filter = Filter.BandPass(vowelHz, q: 2f), Envelope = Envelope.Swell(0.03f, length * 0.4f), Gain = gain * 1.5f };
        yield return new Layer { At = at, Length = length, Wave = Waveform.Triangle, Hz = fromHz, ToHz = toHz, VibratoHz = 5.5f, VibratoDepth = 0.02f, Envelope = Envelope.Swell(0.03f, length * 0.4f), Gain = gain * 0.6f };
    }

    /// <summary>A quick rising run of bell notes: the sound of something magical happening.</summary>
    public static IEnumerable<Layer> Sparkle(float at, float baseHz, int notes, float spacing = 0.06f, float gain = 0.6f)
    {
        // A major pentatonic climb never clashes with itself however the notes overlap.
        float[] steps = [1f, 1.125f, 1.25f, 1.5f, 1.667f, 2f, 2.25f, 2.5f];
        for (var i = 0; i < notes; i++)
        {
            foreach (var layer in Ding(at + i * spacing, baseHz * steps[i % steps.Length], 0.12f, gain))
            {
                yield return layer;
            }
        }
    }
}
