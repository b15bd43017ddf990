/*
 * Builds the space sounds from gliding tones, filtered noise and crackle, mostly as hand-set
 * layers rather than shared strokes. An entry keeps a lambda that lays these on a Sketch;
 * SoundRecipe.Render runs it, cuts what lies under 110 Hz and brings the result to the family-wide
 * effect level. Gain therefore serves to balance the layers of one recipe against each other, not
 * to make one sound louder than another. RecipeBook finds the named entries by exact name and uses
 * Default for other names that fall in the Space family.
 */
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>Space: the black hole's deep swirl, a burning fall, a bursting asteroid, lasers and the flying saucer.</summary>
internal static class SpaceSounds
{
    /// <summary>
    /// Played for any space group without its own recipe, so it is a plain wavering rise from 500
    /// to 800 Hz. The layer ends 50 ms before the recipe does; keep Length within the recipe's
    /// seconds when changing either.
    /// </summary>
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("SpaceDefault", SoundFamily.Space, 0.6f, s => s
        .Add(new Layer { Length = 0.55f, Hz = 500f, ToHz = 800f, VibratoHz = 6f, VibratoDepth = 0.05f, Envelope = Envelope.Swell(0.05f, 0.25f), Gain = 0.6f }));

    /// <summary>
    /// Paired layers must be changed together. In Monolith the triangle runs an octave over the
    /// deep tone, 124 to 88 Hz above 62 to 44 Hz, and laserSword doubles its saw the same way with
    /// the same vibrato, so each pair moves as one voice. The deep tones of Monolith and Slag_Boom
    /// lie under the 110 Hz cut, so the upper layers carry those sounds. Satellite's three blips
    /// start at 0, 0.12 and 0.24 s, leaving 50 ms of rest between them. Monolith already fills the
    /// 1.8 s that SoundRecipe.Range gives as the longest for this family.
    /// </summary>
    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        SoundRecipe.Effect("Monolith", SoundFamily.Space, 1.8f, s => s
            .Add(new Layer { Length = 1.75f, Hz = 62f, ToHz = 44f, VibratoHz = 3f, VibratoDepth = 0.04f, Envelope = Envelope.Swell(0.4f, 0.6f) })
            .Add(new Layer { Length = 1.75f, Wave = Waveform.Triangle, Hz = 124f, ToHz = 88f, TremoloHz = 3f, TremoloDepth = 0.5f, Envelope = Envelope.Swell(0.4f, 0.6f), Gain = 0.4f })
            .Add(new Layer { Length = 1.75f, Wave = Waveform.Noise, Filter = Filter.BandPass(700f, 180f, 2f), Envelope = Envelope.Swell(0.3f, 0.6f), Gain = 1f })
            .Add(new Layer { At = 0.2f, Length = 1.4f, Hz = 660f, ToHz = 330f, Envelope = Envelope.Swell(0.3f, 0.6f), Gain = 0.15f })),
        SoundRecipe.Effect("fire_down_01", SoundFamily.Space, 0.9f, s => s
            .Add(Strokes.Whoosh(0f, 0.6f, 2000f, 400f))
            .Add(new Layer { Length = 0.85f, Wave = Waveform.Crackle, Hz = 200f, Filter = Filter.BandPass(1800f), Envelope = Envelope.Swell(0.1f, 0.4f), Gain = 1f })
            .Add(Strokes.Thud(0.55f, 110f, 0.06f, 0.6f))),
        SoundRecipe.Effect("Slag_Boom", SoundFamily.Space, 1f, s => s
            .Add(new Layer { Length = 0.9f, Wave = Waveform.Noise, Filter = Filter.LowPass(1400f, 200f), Envelope = Envelope.Hit(0.006f, 0.2f), Gain = 1.3f })
            .Add(new Layer { Length = 0.9f, Hz = 85f, ToHz = 38f, Envelope = Envelope.Hit(0.006f, 0.22f) })
            .Add(new Layer { At = 0.05f, Length = 0.6f, Wave = Waveform.Crackle, Hz = 60f, Filter = Filter.BandPass(1200f), Envelope = Envelope.Hit(0.01f, 0.2f), Gain = 0.8f })),
        // The shrink ray takes a character in: one quick falling zap, over before the child lets go.
        SoundRecipe.Effect("ufo", SoundFamily.Space, 0.3f, s => s
            .Add(new Layer { Length = 0.28f, Hz = 1500f, ToHz = 520f, VibratoHz = 28f, VibratoDepth = 0.04f, Envelope = Envelope.Hit(0.004f, 0.08f), Gain = 0.7f })
            .Add(new Layer { Length = 0.2f, Wave = Waveform.Triangle, Hz = 2200f, ToHz = 900f, Envelope = Envelope.Hit(0.002f, 0.04f), Gain = 0.25f })),
        SoundRecipe.Effect("satellite", SoundFamily.Space, 0.55f, s => s
            .Add(new Layer { Length = 0.07f, Hz = 1200f, Envelope = Envelope.Swell(0.005f, 0.02f), Gain = 0.6f })
            .Add(new Layer { At = 0.12f, Length = 0.07f, Hz = 1500f, Envelope = Envelope.Swell(0.005f, 0.02f), Gain = 0.6f })
            .Add(new Layer { At = 0.24f, Length = 0.2f, Hz = 1000f, ToHz = 900f, Envelope = Envelope.Swell(0.005f, 0.08f), Gain = 0.6f })
            .Add(new Layer { Length = 0.5f, Wave = Waveform.Noise, Filter = Filter.BandPass(2000f, q: 0.7f), Envelope = Envelope.Swell(0.05f, 0.2f), Gain = 0.15f })),
        SoundRecipe.Effect("laserSword", SoundFamily.Space, 0.6f, s => s
            .Add(new Layer { Length = 0.58f, Wave = Waveform.Saw, Hz = 110f, ToHz = 150f, VibratoHz = 3f, VibratoDepth = 0.15f, Filter = Filter.LowPass(1000f), Envelope = Envelope.Swell(0.05f, 0.2f), Gain = 0.6f })
            .Add(new Layer { Length = 0.58f, Hz = 220f, ToHz = 300f, VibratoHz = 3f, VibratoDepth = 0.15f, Envelope = Envelope.Swell(0.05f, 0.2f), Gain = 0.4f })),
        SoundRecipe.Effect("TurretShoot", SoundFamily.Space, 0.25f, s => s
            .Add(new Layer { Length = 0.2f, Wave = Waveform.Triangle, Hz = 1400f, ToHz = 280f, Envelope = Envelope.Hit(0.002f, 0.07f) })
            .Add(new Layer { Length = 0.08f, Wave = Waveform.Noise, Filter = Filter.LowPass(1500f), Envelope = Envelope.Hit(0.001f, 0.02f), Gain = 0.6f })),
    ];
}
