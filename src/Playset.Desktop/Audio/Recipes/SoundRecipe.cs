using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>How one sound is made: its family, its length, whether it loops, and the layers it is drawn from.</summary>
internal sealed record SoundRecipe(string Name, SoundFamily Family, float Seconds, bool Loops, Action<Sketch> Draw)
{
    /// <summary>The peak every one-shot sound is brought to, so no effect jumps out over the others.</summary>
    public const float EffectPeak = 0.7f;

    /// <summary>Loops hold their level, so they sit lower than the short sounds they play under.</summary>
    public const float LoopPeak = 0.45f;

    /// <summary>
    /// A room's constant sound, there before anyone touches anything (the hum of space, the sea on
    /// the map), sits under the music: a bed under the bed.
    /// </summary>
    public const float AmbiencePeak = 0.05f;

    /// <summary>
    /// How loud a one-shot sound's loudest 50 ms is, in dB of full scale: about ten decibels over the
    /// music, the middle of the band every answer to a child's hand sits in, whatever its shape. A
    /// held tone would otherwise stand far out over a click brought to the same peak.
    /// </summary>
    public const float EffectLoudness = -17f;

    /// <summary>Nothing the game plays booms: what lies under this is taken out of every sound.</summary>
    public const float RumbleHz = 110f;

    /// <summary>The level the sound is brought to: <see cref="EffectPeak"/>, <see cref="LoopPeak"/> or <see cref="AmbiencePeak"/>.</summary>
    public float Peak { get; init; } = Loops ? LoopPeak : EffectPeak;

    /// <summary>The loudest 50 ms of a one-shot sound, in dB of full scale (see <see cref="EffectLoudness"/>).</summary>
    public float Loudness { get; init; } = Loops ? 0f : EffectLoudness;

    /// <summary>True for a room's constant sound (see <see cref="AmbiencePeak"/>).</summary>
    public bool IsAmbience => Loops && Peak == AmbiencePeak;

    public static SoundRecipe Effect(string name, SoundFamily family, float seconds, Action<Sketch> draw) => new(name, family, seconds, false, draw);

    public static SoundRecipe Loop(string name, SoundFamily family, float seconds, Action<Sketch> draw) => new(name, family, seconds, true, draw);

    public static SoundRecipe Ambience(string name, SoundFamily family, float seconds, Action<Sketch> draw) => new(name, family, seconds, true, draw) { Peak = AmbiencePeak };

    /// <summary>
    /// Renders the sound; a variation other than the first is the same sound a little higher or
    /// lower, so repeats do not sound mechanical.
    /// </summary>
    public float[] Render(int variation = 0)
    {
        var sketch = new Sketch(Seconds, Loops, Seed(Name) + variation)
        {
            Pitch = variation == 0 ? 1f : 1f + (variation % 2 == 1 ? 0.06f : -0.05f) * ((variation + 1) / 2),
        };
        Draw(sketch);
        return sketch.CutBelow(RumbleHz).Finish(Peak, Loudness);
    }

    /// <summary>Seconds a one-shot sound of the family may last (loops are counted apart).</summary>
    public static (float Shortest, float Longest) Range(SoundFamily family) => family switch
    {
        SoundFamily.Clicks => (0.03f, 0.45f),
        SoundFamily.Drops or SoundFamily.Panels or SoundFamily.Breaks => (0.08f, 0.6f),
        SoundFamily.Doors or SoundFamily.Nature or SoundFamily.Blasts => (0.15f, 1f),
        SoundFamily.Voices or SoundFamily.Water or SoundFamily.Cooking or SoundFamily.Sparkles or SoundFamily.Creatures => (0.2f, 1.3f),
        SoundFamily.Space => (0.2f, 1.8f),
        _ => (0.3f, 1.8f),
    };

    /// <summary>Seconds a loop may last before it repeats.</summary>
    public static (float Shortest, float Longest) LoopRange => (1f, 4f);

    private static int Seed(string name)
    {
        var hash = 17;
        foreach (var c in name)
        {
            hash = unchecked(hash * 31 + c);
        }

        return hash;
    }
}
