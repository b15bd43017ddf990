using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>The kitchen: sizzling, steam, cracking an egg, chopping and stirring.</summary>
internal static class CookingSounds
{
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("CookingDefault", SoundFamily.Cooking, 0.6f, s => s.Add(Sizzle(0f, 0.55f)));

    /// <summary>
    /// The loudest 50 ms of a soft sound (dB of full scale): a few decibels over the music, so it is
    /// heard, and well under the answers to a hand.
    /// </summary>
    private const float Soft = -22f;

    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        SoundRecipe.Effect("burn_01", SoundFamily.Cooking, 1f, s => s
            .Add(Sizzle(0f, 0.95f))
            .Add(new Layer { Length = 0.95f, Wave = Waveform.Noise, Filter = Filter.LowPass(400f), Envelope = Envelope.Swell(0.1f, 0.4f), Gain = 0.5f })),
        // A machine letting off steam: one soft puff, just over the music, not a hiss that runs on.
        SoundRecipe.Effect("steam_working", SoundFamily.Cooking, 0.6f, s => s
            .Add(new Layer { Length = 0.55f, Wave = Waveform.Noise, Filter = Filter.LowPass(1400f, 500f), Envelope = Envelope.Swell(0.08f, 0.3f), Gain = 1f })) with { Loudness = Soft },
        SoundRecipe.Effect("EggCut", SoundFamily.Cooking, 0.25f, s => s
            .Add(new Layer { Length = 0.08f, Wave = Waveform.Noise, Filter = Filter.BandPass(1800f), Envelope = Envelope.Hit(0.001f, 0.02f), Gain = 1.4f })
            .Add(Strokes.Thud(0.01f, 210f, 0.04f, 0.8f))),
        SoundRecipe.Effect("ice_cut", SoundFamily.Cooking, 0.35f, s => s
            .Add(new Layer { Length = 0.08f, Wave = Waveform.Noise, Filter = Filter.BandPass(2600f), Envelope = Envelope.Hit(0.001f, 0.02f), Gain = 1.3f })
            .Add(new Layer { Length = 0.3f, Wave = Waveform.Bell, Hz = 1900f, BellRatio = 2.1f, BellDepth = 1f, Envelope = Envelope.Hit(0.001f, 0.06f), Gain = 0.4f })
            .Add(Strokes.Thud(0.01f, 240f, 0.03f, 0.6f))),
        SoundRecipe.Effect("paint_mix_01", SoundFamily.Cooking, 0.9f, s => s
            .Add(new Layer { Length = 0.85f, Wave = Waveform.Noise, Filter = Filter.BandPass(500f, 1100f, 2f), TremoloHz = 4f, TremoloDepth = 0.8f, Envelope = Envelope.Swell(0.1f, 0.2f), Gain = 1.2f })
            .Add(WaterSounds.Bubbles(0.1f, 0.7f, 4, 300f, 500f, 0.4f))),
    ];

    /// <summary>Fat in a pan: thick crackle over a hiss.</summary>
    public static IEnumerable<Layer> Sizzle(float at, float length)
    {
        yield return new Layer { At = at, Length = length, Wave = Waveform.Crackle, Hz = 420f, Filter = Filter.BandPass(3000f, q: 0.9f), Envelope = Envelope.Swell(0.05f, length * 0.4f), Gain = 1f };
        yield return new Layer { At = at, Length = length, Wave = Waveform.Noise, Filter = Filter.BandPass(3200f, q: 1.2f), Envelope = Envelope.Swell(0.1f, length * 0.4f), Gain = 0.25f };
    }
}
