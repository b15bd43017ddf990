using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>Big bangs made soft: a cannon is a round boom with a puff of smoke, never a crack that startles.</summary>
internal static class BlastSounds
{
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("BlastDefault", SoundFamily.Blasts, 0.5f, s => s.Add(Boom(0f, 0.1f)));

    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        SoundRecipe.Effect("CanonFire", SoundFamily.Blasts, 0.9f, s => s
            .Add(Boom(0f, 0.2f))
            .Add(Strokes.Whoosh(0.05f, 0.6f, 900f, 300f, 0.5f))),
    ];

    private static IEnumerable<Layer> Boom(float at, float decay)
    {
        yield return new Layer { At = at, Length = decay * 4f, Wave = Waveform.Noise, Filter = Filter.LowPass(900f, 150f), Envelope = Envelope.Hit(0.008f, decay), Gain = 1.4f };
        yield return new Layer { At = at, Length = decay * 4f, Hz = 95f, ToHz = 40f, Envelope = Envelope.Hit(0.008f, decay * 1.2f) };
    }
}
