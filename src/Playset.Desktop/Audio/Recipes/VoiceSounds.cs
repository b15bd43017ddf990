using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>
/// The characters' little voices: chewing, refusing, a pleased hum and a sleepy snore. A small
/// character speaks high and quick, a big one low and slow.
/// </summary>
internal static class VoiceSounds
{
    private const float Small = 420f;
    private const float Big = 165f;

    public static SoundRecipe Default { get; } = SoundRecipe.Effect("VoiceDefault", SoundFamily.Voices, 0.35f, s => s.Add(Strokes.Hum(0f, 0.32f, 300f, 340f, 800f)));

    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        Chew("SmallCharChew", Small, 0.15f),
        Chew("BigCharChew", Big, 0.22f),
        Refuse("SmallCharRefuse", Small, 0.16f),
        Refuse("BigCharRefuse", Big, 0.24f),
        SoundRecipe.Effect("SmallCharSatisfied", SoundFamily.Voices, 0.6f, s => s
            .Add(Strokes.Hum(0f, 0.3f, Small, Small * 1.25f, 900f))
            .Add(Strokes.Hum(0.25f, 0.32f, Small * 1.25f, Small * 1.5f, 1000f))),
        Sleep("SmallCharSleep", Small, 0.9f),
        Sleep("BigCharSleep", Big, 1.2f),
    ];

    /// <summary>"Nom nom nom": three mouthfuls, each a muffled hum with a soft crunch.</summary>
    private static SoundRecipe Chew(string name, float hz, float bite) => SoundRecipe.Effect(name, SoundFamily.Voices, bite * 3f + 0.1f, s =>
    {
        for (var i = 0; i < 3; i++)
        {
            var at = i * bite;
            s.Add(Strokes.Hum(at, bite * 0.8f, hz * (i == 1 ? 1.1f : 1f), hz * 0.9f, hz * 1.8f, 0.7f));
            s.Add(new Layer { At = at, Length = 0.06f, Wave = Waveform.Crackle, Hz = 700f, Filter = Filter.BandPass(1500f), Envelope = Envelope.Hit(0.002f, 0.02f), Gain = 0.8f });
        }
    });

    /// <summary>"Mm-mm": two closed-mouth hums, the second lower, a shake of the head.</summary>
    private static SoundRecipe Refuse(string name, float hz, float syllable) => SoundRecipe.Effect(name, SoundFamily.Voices, syllable * 2.6f + 0.1f, s => s
        .Add(Strokes.Hum(0f, syllable, hz * 1.2f, hz * 1.1f, hz * 1.5f))
        .Add(Strokes.Hum(syllable * 1.3f, syllable * 1.2f, hz * 1.05f, hz * 0.8f, hz * 1.5f)));

    /// <summary>A slow breath in through the nose and a soft whistle out.</summary>
    private static SoundRecipe Sleep(string name, float hz, float seconds) => SoundRecipe.Effect(name, SoundFamily.Voices, seconds, s => s
        .Add(new Layer { Length = seconds * 0.55f, Wave = Waveform.Noise, Filter = Filter.LowPass(hz * 2f), Envelope = Envelope.Swell(seconds * 0.3f, seconds * 0.2f), Gain = 1.2f })
        .Add(new Layer { Length = seconds * 0.55f, Wave = Waveform.Saw, Hz = hz * 0.4f, Filter = Filter.LowPass(hz * 1.5f), TremoloHz = 22f, TremoloDepth = 0.6f, Envelope = Envelope.Swell(seconds * 0.3f, seconds * 0.2f), Gain = 0.5f })
        .Add(new Layer { At = seconds * 0.55f, Length = seconds * 0.4f, Hz = hz * 2f, ToHz = hz * 1.6f, Envelope = Envelope.Swell(0.05f, seconds * 0.3f), Gain = 0.25f }));
}
