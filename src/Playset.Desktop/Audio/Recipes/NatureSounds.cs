/*
 * Builds the garden sounds from filtered crackle and noise, with a pop or a thud where something
 * is plucked or struck. Rustle gives the leaf texture to the default, the tree and the picked
 * plant, while the shovel sets up its own layers.
 */
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>The garden: leaves rustling, a plant picked, a spade in the soil.</summary>
internal static class NatureSounds
{
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("NatureDefault", SoundFamily.Nature, 0.5f, s => s.Add(Rustle(0f, 0.45f)));

    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        SoundRecipe.Effect("tree_leaves_01", SoundFamily.Nature, 0.8f, s => s.Add(Rustle(0f, 0.75f))),
        SoundRecipe.Effect("plant_pick_01", SoundFamily.Nature, 0.35f, s => s
            .Add(Rustle(0f, 0.15f))
            .Add(Strokes.Pop(0.1f, 520f, 240f, 0.15f))),
        SoundRecipe.Effect("shovel_action_01", SoundFamily.Nature, 0.45f, s => s
            .Add(new Layer { Length = 0.3f, Wave = Waveform.Noise, Filter = Filter.BandPass(800f, 450f, 1.5f), Envelope = Envelope.Swell(0.02f, 0.15f), Gain = 1.4f })
            .Add(new Layer { Length = 0.3f, Wave = Waveform.Crackle, Hz = 120f, Filter = Filter.BandPass(1200f), Envelope = Envelope.Swell(0.02f, 0.15f), Gain = 0.8f })
            .Add(Strokes.Thud(0.25f, 120f, 0.04f, 0.6f))),
    ];

    /// <summary>
    /// A lazy iterator: the layers are created when the sketch enumerates them. Both share start,
    /// length and envelope, so they swell and fade as one texture.
    /// </summary>
    private static IEnumerable<Layer> Rustle(float at, float length)
    {
        // The swell times scale with the length, so a short rustle keeps the same shape: 0.75 s
        // gives 0.225 and 0.3 s, 0.15 s gives 0.045 and 0.06 s.
        yield return new Layer { At = at, Length = length, Wave = Waveform.Crackle, Hz = 220f, Filter = Filter.BandPass(2200f, q: 0.9f), Envelope = Envelope.Swell(length * 0.3f, length * 0.4f), Gain = 1.2f };
        // The noise has a quarter of the crackle's gain, a bed that fills the gaps between
        // crackles.
        yield return new Layer { At = at, Length = length, Wave = Waveform.Noise, Filter = Filter.BandPass(1500f, q: 0.8f), TremoloHz = 7f, TremoloDepth = 0.6f, Envelope = Envelope.Swell(length * 0.3f, length * 0.4f), Gain = 0.3f };
    }
}
