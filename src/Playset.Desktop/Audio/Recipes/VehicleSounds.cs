/*
 * Builds the vehicle sounds in two kinds. Loops and the one ambience fill their whole length with
 * AddAround layers that set no Length or Envelope, while one-shot effects place timed layers with
 * Add. Engine is the shared template for the two motor loops, which differ in pitch, length,
 * firing rate and brightness. RecipeBook looks the named entries up by exact name and falls back
 * to Default.
 */
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>Engines, wheels, sails and horns: the engines loop under play, the horns answer a tap.</summary>
internal static class VehicleSounds
{
    /// <summary>
    /// A one-shot, not a loop: a vehicle group without its own recipe gets a single 0.55 s purr,
    /// even if its name speaks of an engine.
    /// </summary>
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("VehicleDefault", SoundFamily.Vehicles, 0.6f, s => s
        .Add(new Layer { Length = 0.55f, Wave = Waveform.Saw, Hz = 80f, ToHz = 110f, Filter = Filter.LowPass(600f), TremoloHz = 25f, TremoloDepth = 0.5f, Envelope = Envelope.Swell(0.1f, 0.2f), Gain = 0.8f }));

    /// <summary>
    /// In the loops, tremolo rate times length is a whole number, so the pulse meets itself where
    /// the sound repeats: 22 Hz over 2 s is 44 beats, 36 Hz over 1.5 s is 54, and the sail's 1/1.5
    /// Hz over 3 s is 2. Change a length or a rate and check this again, or the beat will stumble
    /// at the seam.
    /// </summary>
    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        Engine("engine_working", 55f, 2f, 22f, 500f),
        Engine("carGas", 95f, 1.5f, 36f, 800f),
        // The ship's hum in space is air and a soft chord, not a rumble: it plays the whole visit.
        SoundRecipe.Ambience("EngineSpace_working", SoundFamily.Vehicles, 2.5f, s => s
            .AddAround(new Layer { Wave = Waveform.Noise, Filter = Filter.BandPass(520f, q: 0.7f), TremoloHz = 0.4f, TremoloDepth = 0.3f, Gain = 1.2f })
            .AddAround(new Layer { Hz = 196f, TremoloHz = 0.8f, TremoloDepth = 0.4f, Gain = 0.25f })
            .AddAround(new Layer { Wave = Waveform.Triangle, Hz = 294f, TremoloHz = 0.4f, TremoloDepth = 0.6f, Gain = 0.12f })),
        SoundRecipe.Loop("rotor_working", SoundFamily.Vehicles, 2f, s => s
            .AddAround(new Layer { Wave = Waveform.Noise, Filter = Filter.LowPass(800f), TremoloHz = 12f, TremoloDepth = 0.85f, Gain = 1.4f })
            .AddAround(new Layer { Hz = 70f, TremoloHz = 12f, TremoloDepth = 0.5f, Gain = 0.4f })),
        SoundRecipe.Loop("Wheel_working", SoundFamily.Vehicles, 2f, s =>
        {
            // The rolling bed has no tremolo; the rhythm comes from the creaks alone.
            s.AddAround(new Layer { Wave = Waveform.Noise, Filter = Filter.LowPass(300f), Gain = 1.2f });
            // Eight creaks 0.25 s apart fill the 2 s loop exactly. The last starts at 1.75 s, so
            // the next round's first one follows at the same distance.
            for (var i = 0; i < 8; i++)
            {
                s.Add(Strokes.Creak(i * 0.25f, 0.12f, 180f, 210f, 0.25f));
            }
        }),
        SoundRecipe.Loop("sail_working", SoundFamily.Vehicles, 3f, s => s
            .AddAround(new Layer { Wave = Waveform.Noise, Filter = Filter.BandPass(600f, q: 0.9f), TremoloHz = 1f / 1.5f, TremoloDepth = 0.6f, Gain = 1f }, 0.5f)
            .AddAround(new Layer { Wave = Waveform.Noise, Filter = Filter.LowPass(1100f), TremoloHz = 6f, TremoloDepth = 0.5f, Gain = 0.25f }, 0.5f)),
        SoundRecipe.Effect("horn_1", SoundFamily.Vehicles, 0.5f, s => s
            .Add(new Layer { Length = 0.45f, Wave = Waveform.Saw, Hz = 330f, ToHz = 320f, Filter = Filter.LowPass(1500f), Envelope = Envelope.Swell(0.02f, 0.08f), Gain = 0.5f })
            .Add(new Layer { Length = 0.45f, Wave = Waveform.Saw, Hz = 415f, ToHz = 405f, Filter = Filter.LowPass(1500f), Envelope = Envelope.Swell(0.02f, 0.08f), Gain = 0.5f })),
        SoundRecipe.Effect("carBip", SoundFamily.Vehicles, 0.35f, s => s
            .Add(new Layer { Length = 0.12f, Wave = Waveform.Square, Hz = 520f, Filter = Filter.LowPass(1800f), Envelope = Envelope.Swell(0.01f, 0.03f), Gain = 0.5f })
            .Add(new Layer { At = 0.17f, Length = 0.14f, Wave = Waveform.Square, Hz = 520f, Filter = Filter.LowPass(1800f), Envelope = Envelope.Swell(0.01f, 0.04f), Gain = 0.5f })),
        SoundRecipe.Effect("shuttleStart", SoundFamily.Vehicles, 1.5f, s => s
            .Add(new Layer { Length = 1.45f, Wave = Waveform.Noise, Filter = Filter.LowPass(200f, 1600f), Envelope = Envelope.Swell(0.6f, 0.4f), Gain = 1.6f })
            .Add(new Layer { Length = 1.45f, Wave = Waveform.Saw, Hz = 55f, ToHz = 130f, Filter = Filter.LowPass(500f), Envelope = Envelope.Swell(0.5f, 0.4f), Gain = 0.6f })
            .Add(Strokes.Whoosh(0.7f, 0.75f, 400f, 1800f, 0.6f))),
        SoundRecipe.Effect("SantaSledge", SoundFamily.Vehicles, 1.3f, s =>
        {
            s.Add(Strokes.Whoosh(0f, 1.2f, 500f, 1200f, 0.5f));
            // Ten bells 0.1 s apart, from 0 to 0.9 s. The last ends at 1.1 s, inside the 1.2 s
            // whoosh.
            for (var i = 0; i < 10; i++)
            {
                // Cycles through three pitches: 1760, 2093, 1976, then 1760 again. With ten bells
                // the run ends on the pitch it began with.
                var hz = i % 3 == 0 ? 1760f : i % 3 == 1 ? 2093f : 1976f;
                // A bell lasts twice the step between bells, so neighbours overlap and the jingle
                // does not break up.
                s.Add(new Layer { At = i * 0.1f, Length = 0.2f, Wave = Waveform.Bell, Hz = hz, BellRatio = 1.5f, BellDepth = 0.8f, Envelope = Envelope.Hit(0.001f, 0.05f), Gain = 0.4f });
            }
        }),
        SoundRecipe.Effect("piratesWheel", SoundFamily.Vehicles, 0.8f, s =>
        {
            // One long creak lies under the clicks and outlasts them, ending at 0.75 s.
            s.Add(Strokes.Creak(0f, 0.75f, 120f, 160f, 0.4f));
            // Six clicks 0.12 s apart, each 0.06 s long, so there is as much rest as click. The
            // last ends at 0.66 s.
            for (var i = 0; i < 6; i++)
            {
                s.Add(new Layer { At = i * 0.12f, Length = 0.06f, Wave = Waveform.Triangle, Hz = 700f, ToHz = 500f, Envelope = Envelope.Hit(0.001f, 0.012f), Gain = 0.5f });
            }
        }),
    ];

    /// <summary>A motor's hum: its firing beats the pitch into pulses, a little rumble under it.</summary>
    private static SoundRecipe Engine(string name, float hz, float seconds, float firing, float brightness) => SoundRecipe.Loop(name, SoundFamily.Vehicles, seconds, s => s
        .AddAround(new Layer { Wave = Waveform.Saw, Hz = hz, Filter = Filter.LowPass(brightness), TremoloHz = firing, TremoloDepth = 0.5f, Gain = 0.7f })
        .AddAround(new Layer { Hz = hz * 2f, Gain = 0.25f })
        .AddAround(new Layer { Wave = Waveform.Noise, Filter = Filter.LowPass(brightness * 0.8f), TremoloHz = firing, TremoloDepth = 0.7f, Gain = 0.5f }));
}
