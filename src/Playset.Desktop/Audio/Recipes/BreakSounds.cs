/*
 * Builds the breaking sounds as recipes, each a name, a family, a length and a callback that adds
 * layers. Crack supplies the first instant of each recipe, and the pops, thuds, crackle or coins
 * added after it tell the objects apart. The frequency handed to Crack sets the character, from
 * 1100 for the box up to 2600 for ice.
 */
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>Something breaking open: a crack and the bits that follow, for eggs, ice, a box and a piggy bank.</summary>
internal static class BreakSounds
{
    /// <summary>
    /// A bare crack, whose layers are over by 0.11 of the 0.3 given.
    /// </summary>
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("BreakDefault", SoundFamily.Breaks, 0.3f, s => s.Add(Crack(0f, 1800f)));

    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        SoundRecipe.Effect("eggCrack", SoundFamily.Breaks, 0.4f, s => s
            .Add(Crack(0f, 2200f))
            .Add(Strokes.Pop(0.14f, 320f, 150f, 0.12f, 0.6f))),
        SoundRecipe.Effect("pigCrack", SoundFamily.Breaks, 0.6f, s => s
            .Add(Crack(0f, 1500f))
            .Add(Strokes.Thud(0f, 150f, 0.05f, 0.7f))
            .Add(Coins(0.08f))),
        SoundRecipe.Effect("ice_broken", SoundFamily.Breaks, 0.55f, s => s
            .Add(Crack(0f, 2600f))
            .Add(new Layer { At = 0.02f, Length = 0.45f, Wave = Waveform.Bell, Hz = 2000f, BellRatio = 1.7f, BellDepth = 1.2f, Envelope = Envelope.Hit(0.001f, 0.08f), Gain = 0.35f })
            .Add(new Layer { At = 0.05f, Length = 0.4f, Wave = Waveform.Crackle, Hz = 80f, Filter = Filter.BandPass(2800f), Envelope = Envelope.Hit(0.01f, 0.12f), Gain = 0.8f })),
        SoundRecipe.Effect("BrokenBox", SoundFamily.Breaks, 0.5f, s => s
            .Add(Crack(0f, 1100f))
            .Add(Strokes.Thud(0.02f, 130f, 0.07f))
            .Add(new Layer { At = 0.06f, Length = 0.35f, Wave = Waveform.Crackle, Hz = 50f, Filter = Filter.BandPass(900f), Envelope = Envelope.Hit(0.01f, 0.1f), Gain = 1f })),
    ];

    /// <summary>
    /// Two noise bursts make the snap: the second comes 0.03 later, lower, weaker and shorter. For
    /// 1800 the bands sit at 1800 and 1440.
    /// </summary>
    private static IEnumerable<Layer> Crack(float at, float hz)
    {
        yield return new Layer { At = at, Length = 0.1f, Wave = Waveform.Noise, Filter = Filter.BandPass(hz, q: 1.5f), Envelope = Envelope.Hit(0.0005f, 0.018f), Gain = 2f };
        yield return new Layer { At = at + 0.03f, Length = 0.08f, Wave = Waveform.Noise, Filter = Filter.BandPass(hz * 0.8f, q: 1.5f), Envelope = Envelope.Hit(0.0005f, 0.012f), Gain = 1.2f };
    }

    /// <summary>A few coins spilling out.</summary>
    private static IEnumerable<Layer> Coins(float at)
    {
        float[] pitches = [2100f, 2400f, 1900f, 2250f];
        for (var i = 0; i < pitches.Length; i++)
        {
            // The odd coins come 0.02 late, so the spill sounds uneven: from 0.08 they start at
            // 0.08, 0.19, 0.26 and 0.37. The last ends at 0.52, inside the piggy bank's 0.6; more
            // coins would need a longer recipe.
            yield return new Layer { At = at + i * 0.09f + i % 2 * 0.02f, Length = 0.15f, Wave = Waveform.Bell, Hz = pitches[i], BellRatio = 1.4f, BellDepth = 1f, Envelope = Envelope.Hit(0.001f, 0.03f), Gain = 0.4f };
        }
    }
}
