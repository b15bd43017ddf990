using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>Bells and music makers: the bells, the piano, the radio's little tune, the speaker and a gentle alarm.</summary>
internal static class ChimeSounds
{
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("ChimeDefault", SoundFamily.Chimes, 0.8f, s => s.Add(Strokes.Ding(0f, 880f, 0.2f)));

    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        SoundRecipe.Effect("bell_1", SoundFamily.Chimes, 1.2f, s => s.Add(Bell(0f, 880f))),
        SoundRecipe.Effect("bell_3", SoundFamily.Chimes, 1.6f, s => s
            .Add(Bell(0f, 1047f))
            .Add(Bell(0.25f, 880f))
            .Add(Bell(0.5f, 698f))),
        SoundRecipe.Effect("piano", SoundFamily.Chimes, 1.2f, s => s
            .Add(Piano(0f, 523f))
            .Add(Piano(0.18f, 659f))
            .Add(Piano(0.36f, 784f))
            .Add(Piano(0.54f, 1047f, 0.4f))),
        SoundRecipe.Effect("speaker", SoundFamily.Chimes, 0.9f, s => s
            .Add(Strokes.Ding(0f, 784f, 0.18f))
            .Add(Strokes.Ding(0.25f, 622f, 0.22f))),
        SoundRecipe.Effect("fireAlarm", SoundFamily.Chimes, 1.2f, s =>
        {
            // An alarm a child can hear without fright: two soft tones in turn, well below a siren's pitch.
            for (var i = 0; i < 6; i++)
            {
                s.Add(new Layer { At = i * 0.19f, Length = 0.17f, Wave = Waveform.Triangle, Hz = i % 2 == 0 ? 660f : 880f, Envelope = Envelope.Swell(0.01f, 0.04f), Gain = 0.7f });
            }
        }),
        SoundRecipe.Loop("radio", SoundFamily.Chimes, 2.4f, s =>
        {
            // A music box through a little speaker: a phrase that comes round every loop.
            float[] tune = [784f, 659f, 523f, 659f, 784f, 1047f, 988f, 784f];
            for (var i = 0; i < tune.Length; i++)
            {
                s.Add(Strokes.Ding(i * 0.3f, tune[i], 0.2f, 0.6f));
            }

            s.AddAround(new Layer { Wave = Waveform.Noise, Filter = Filter.BandPass(1500f, q: 0.7f), Gain = 0.04f });
        }),
    ];

    /// <summary>A struck bell that rings on.</summary>
    private static IEnumerable<Layer> Bell(float at, float hz)
    {
        yield return new Layer { At = at, Length = 1.1f, Wave = Waveform.Bell, Hz = hz, BellRatio = 3.5f, BellDepth = 0.8f, Envelope = Envelope.Hit(0.002f, 0.3f), Gain = 0.8f };
        yield return new Layer { At = at, Length = 1.1f, Hz = hz * 0.5f, Envelope = Envelope.Hit(0.005f, 0.4f), Gain = 0.3f };
    }

    /// <summary>A soft piano-like note: bright at the strike, mellow as it dies.</summary>
    private static IEnumerable<Layer> Piano(float at, float hz, float decay = 0.25f)
    {
        yield return new Layer { At = at, Length = decay * 3f, Wave = Waveform.Triangle, Hz = hz, Filter = Filter.LowPass(hz * 4f, hz * 1.5f), Envelope = Envelope.Hit(0.002f, decay), Gain = 0.8f };
        yield return new Layer { At = at, Length = decay * 3f, Hz = hz * 2f, Envelope = Envelope.Hit(0.002f, decay * 0.5f), Gain = 0.2f };
    }
}
