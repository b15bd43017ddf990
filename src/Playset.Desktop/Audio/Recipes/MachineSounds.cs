/*
 * Builds the machine sounds as short timed scripts: a motor or mechanism runs first, then a ding
 * or a sparkle closes the sound. An entry only stores a drawing lambda, which SoundRecipe.Render
 * runs on a fresh Sketch, so nothing is synthesised when the class is initialised. RecipeBook
 * indexes Named by recipe name and uses Default for machine groups without an entry. Whirr
 * supplies the shared motor layer, gliding up by 15 percent.
 */
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>The play machines: a whirr while they work and a bright ding when the treat is ready.</summary>
internal static class MachineSounds
{
    /// <summary>
    /// The ding starts at 0.55 s, just as the whirr ends; lengthen one and the other must move too.
    /// </summary>
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("MachineDefault", SoundFamily.Machines, 0.9f, s => s
        .Add(Whirr(0f, 0.55f, 130f))
        .Add(Strokes.Ding(0.55f, 1320f, 0.15f)));

    /// <summary>
    /// Start times are absolute seconds within a recipe, so they have to be retimed together: the
    /// hamburger whirr stops at 0.7 s and its ding follows at 0.72 s.
    /// </summary>
    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        SoundRecipe.Effect("hambuerger_machine", SoundFamily.Machines, 1.2f, s => s
            .Add(Whirr(0f, 0.7f, 110f))
            .Add(CookingSounds.Sizzle(0.1f, 0.5f))
            .Add(Strokes.Ding(0.72f, 1175f, 0.15f))),
        SoundRecipe.Effect("juice_machine", SoundFamily.Machines, 1.2f, s => s
            .Add(new Layer { Length = 0.6f, Wave = Waveform.Saw, Hz = 200f, ToHz = 260f, Filter = Filter.LowPass(1200f), TremoloHz = 18f, TremoloDepth = 0.4f, Envelope = Envelope.Swell(0.08f, 0.1f), Gain = 0.6f })
            .Add(WaterSounds.Bubbles(0.5f, 0.35f, 5, 500f, 900f, 0.5f))
            .Add(Strokes.Ding(0.85f, 1320f, 0.12f))),
        SoundRecipe.Effect("TubeFoodMachine", SoundFamily.Machines, 1f, s => s
            .Add(Whirr(0f, 0.4f, 150f))
            .Add(new Layer { At = 0.35f, Length = 0.35f, Hz = 320f, ToHz = 160f, VibratoHz = 18f, VibratoDepth = 0.08f, Envelope = Envelope.Swell(0.03f, 0.15f), Gain = 0.6f })
            .Add(new Layer { At = 0.35f, Length = 0.3f, Wave = Waveform.Noise, Filter = Filter.LowPass(900f), Envelope = Envelope.Swell(0.03f, 0.15f), Gain = 0.5f })
            .Add(Strokes.Ding(0.72f, 1568f, 0.1f))),
        SoundRecipe.Effect("onehand_machine", SoundFamily.Machines, 1.5f, s =>
        {
            s.Add(Strokes.Clank(0f, 200f, 0.06f, 0.6f));
            // The reels spin fast and slow down, tick by tick, before the win.
            var at = 0.1f;
            // Each gap is 12 percent longer than the last, from 35 ms to about 122 ms. That gives
            // 13 ticks, the last near 0.945 s, which leaves the sparkle at 1 s clear.
            for (var gap = 0.035f; at < 0.95f; gap *= 1.12f)
            {
                s.Add(Strokes.Tick(at, 1600f, 0.35f));
                at += gap;
            }

            s.Add(Strokes.Sparkle(1f, 880f, 4, 0.07f));
        }),
        SoundRecipe.Effect("gift_machine", SoundFamily.Machines, 1.2f, s => s
            .Add(Whirr(0f, 0.6f, 140f))
            .Add(Strokes.Sparkle(0.6f, 1000f, 6))),
        SoundRecipe.Effect("AlienShipRepare", SoundFamily.Machines, 1.2f, s =>
        {
            // Four hammer blows 0.12 s apart, at 0, 0.12, 0.24 and 0.36 s, with the tick climbing
            // from 1400 to 1850 Hz.
            for (var i = 0; i < 4; i++)
            {
                s.Add(Strokes.Tick(i * 0.12f, 1400f + i * 150f, 0.5f));
                // The clank trails its tick by 20 ms, so the pair is heard as one blow with a ring
                // behind it.
                s.Add(Strokes.Clank(i * 0.12f + 0.02f, 380f + i * 40f, 0.04f, 0.35f));
            }

            // The buzz runs from 0.5 to 0.75 s, between the last blow and the sparkle at 0.78 s.
            s.Add(new Layer { At = 0.5f, Length = 0.25f, Wave = Waveform.Square, Hz = 180f, Filter = Filter.LowPass(1400f), TremoloHz = 30f, TremoloDepth = 0.7f, Envelope = Envelope.Hit(0.01f, 0.08f), Gain = 0.4f });
            s.Add(Strokes.Sparkle(0.78f, 880f, 4, 0.07f));
        }),
    ];

    /// <summary>A little motor at work.</summary>
    public static Layer Whirr(float at, float length, float hz) =>
        new() { At = at, Length = length, Wave = Waveform.Saw, Hz = hz, ToHz = hz * 1.15f, Filter = Filter.LowPass(700f), TremoloHz = 9f, TremoloDepth = 0.4f, Envelope = Envelope.Swell(0.08f, 0.1f), Gain = 0.7f };
}
