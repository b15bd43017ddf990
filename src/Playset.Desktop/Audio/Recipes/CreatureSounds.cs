/*
 * Voices the sea creatures from a few gliding tones, fluttering noise and the bubbles borrowed
 * from WaterSounds. Calm and panic differ mainly in speed: the calm jellyfish wavers at 4 Hz under
 * a slow swell, the panicked one at 12 Hz with a steeper climb.
 */
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>The pirates' creatures: a friendly sea monster, a flustered bird, jellyfish and an octopus. Alarmed, never scary.</summary>
internal static class CreatureSounds
{
    /// <summary>
    /// A single rising hum, ending at 0.45 of the 0.5 given.
    /// </summary>
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("CreatureDefault", SoundFamily.Creatures, 0.5f, s => s.Add(Strokes.Hum(0f, 0.45f, 260f, 320f, 700f)));

    /// <summary>
    /// The monster's extra layer runs an octave under its hum, 58 to 46 against 115 to 92, so
    /// retune both together.
    /// </summary>
    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        SoundRecipe.Effect("MonsterUU", SoundFamily.Creatures, 1f, s => s
            .Add(Strokes.Hum(0f, 0.95f, 115f, 92f, 400f))
            .Add(new Layer { Length = 0.95f, Hz = 58f, ToHz = 46f, Envelope = Envelope.Swell(0.1f, 0.4f), Gain = 0.5f })),
        SoundRecipe.Effect("BirdPanic_SFX0057", SoundFamily.Creatures, 0.85f, s =>
        {
            // Four chirps start at 0, 0.18, 0.36 and 0.54; each lasts 0.12, which leaves a short
            // gap between them.
            for (var i = 0; i < 4; i++)
            {
                // Start pitches alternate between 1700 and 1900 but fall to the same 1150, so the
                // calls do not sound like one repeated sample.
                s.Add(new Layer { At = i * 0.18f, Length = 0.12f, Wave = Waveform.Triangle, Hz = 1700f + i % 2 * 200f, ToHz = 1150f, VibratoHz = 30f, VibratoDepth = 0.04f, Envelope = Envelope.Hit(0.005f, 0.05f), Gain = 0.7f });
            }

            // Noise pulsing 18 times a second gives the wings; at 0.8 long it outlasts the last
            // chirp, which ends at 0.66.
            s.Add(new Layer { Length = 0.8f, Wave = Waveform.Noise, Filter = Filter.BandPass(1300f, q: 1f), TremoloHz = 18f, TremoloDepth = 0.9f, Envelope = Envelope.Swell(0.05f, 0.3f), Gain = 0.4f });
        }),
        SoundRecipe.Effect("JellyCalm_SFX0061", SoundFamily.Creatures, 0.8f, s => s
            .Add(new Layer { Length = 0.75f, Hz = 300f, ToHz = 360f, VibratoHz = 4f, VibratoDepth = 0.1f, Envelope = Envelope.Swell(0.15f, 0.35f), Gain = 0.7f })
            .Add(Strokes.Bubble(0.5f, 380f, 0.4f))),
        SoundRecipe.Effect("JellyPanic_SFX0062", SoundFamily.Creatures, 0.6f, s => s
            .Add(new Layer { Length = 0.55f, Hz = 420f, ToHz = 700f, VibratoHz = 12f, VibratoDepth = 0.12f, Envelope = Envelope.Swell(0.03f, 0.2f), Gain = 0.7f })
            .Add(WaterSounds.Bubbles(0.05f, 0.45f, 4, 500f, 800f, 0.4f))),
        SoundRecipe.Effect("OctopusPanic_SFX0059", SoundFamily.Creatures, 0.8f, s => s
            .Add(new Layer { Length = 0.75f, Wave = Waveform.Noise, Filter = Filter.LowPass(700f), TremoloHz = 14f, TremoloDepth = 0.8f, Envelope = Envelope.Swell(0.05f, 0.3f), Gain = 1f })
            .Add(WaterSounds.Bubbles(0f, 0.7f, 6, 220f, 520f, 0.6f))),
    ];
}
