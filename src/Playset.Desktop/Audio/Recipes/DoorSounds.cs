/*
 * Describes the sounds of doors, boxes, capsules, chests, gateways and hatches as layered recipes.
 * Each one combines a movement, made of a whoosh, a creak, a motor-like saw or filtered noise,
 * with short contacts such as ticks, thuds and clanks from the shared Strokes helpers. The start
 * times carry the story, since they decide whether a contact is heard as a latch letting go or as
 * a door arriving. DoorCreak, GatewayLift and bulkheadOpen have no closing partner here. Both
 * properties are filled once, when the class is first used, and hand out the same recipes from
 * then on.
 */
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>
/// Doors, lids and hatches, made as pairs: opening starts with the latch and swings or slides up,
/// closing swings or slides down and ends on the bump of the frame.
/// </summary>
internal static class DoorSounds
{
    /// <summary>
    /// Leans towards an opening, with a latch tick first and then a whoosh climbing from 500 to
    /// 900. The whoosh starts at 0.02, just behind the tick so that the tick stays distinct, and
    /// runs for 0.25, ending at 0.27 of the 0.3 given.
    /// </summary>
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("DoorDefault", SoundFamily.Doors, 0.3f, s => s
        .Add(Strokes.Tick(0f, 1500f, 0.4f))
        .Add(Strokes.Whoosh(0.02f, 0.25f, 500f, 900f, 0.5f)));

    /// <summary>
    /// Closing contacts are timed against the movement before them, usually landing just before it
    /// ends so that no silence opens up: the gateway's saw runs to 0.55 and its thud comes at 0.52,
    /// the barrier's tone runs to 0.4 and its thud and tick come at 0.38. When a movement's length
    /// changes, move its contact too. Partners often reverse a sweep, as the gateway does with 120
    /// to 240 and 240 to 120, so retune both. Layers must also end inside the recipe's length:
    /// bulkheadOpen's reach 0.05 + 0.8 = 0.85 of 0.9.
    /// </summary>
    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        SoundRecipe.Effect("DoorOpen", SoundFamily.Doors, 0.55f, s => s
            .Add(Strokes.Tick(0f, 1700f))
            .Add(Strokes.Creak(0.06f, 0.45f, 170f, 250f, 0.5f))
            .Add(Strokes.Whoosh(0.1f, 0.4f, 400f, 700f, 0.3f))),
        SoundRecipe.Effect("DoorClose", SoundFamily.Doors, 0.45f, s => s
            .Add(Strokes.Whoosh(0f, 0.16f, 700f, 350f, 0.5f))
            .Add(Strokes.Thud(0.13f, 105f, 0.07f))
            .Add(Strokes.Tick(0.15f, 1500f, 0.45f))),
        SoundRecipe.Effect("DoorCreak", SoundFamily.Doors, 0.8f, s => s
            .Add(Strokes.Creak(0f, 0.78f, 140f, 230f, 0.8f))),
        SoundRecipe.Effect("boxPaperOpen", SoundFamily.Doors, 0.4f, s => s
            .Add(new Layer { Length = 0.38f, Wave = Waveform.Crackle, Hz = 160f, Filter = Filter.BandPass(2200f, 2600f), Envelope = Envelope.Swell(0.05f, 0.15f), Gain = 1.2f })
            .Add(Strokes.Whoosh(0f, 0.3f, 900f, 1600f, 0.4f))),
        SoundRecipe.Effect("boxPaperClose", SoundFamily.Doors, 0.35f, s => s
            .Add(new Layer { Length = 0.2f, Wave = Waveform.Crackle, Hz = 160f, Filter = Filter.BandPass(2400f, 1800f), Envelope = Envelope.Swell(0.03f, 0.1f), Gain = 1.2f })
            .Add(Strokes.Thud(0.16f, 200f, 0.04f, 0.8f))),
        SoundRecipe.Effect("CapsuleOpen", SoundFamily.Doors, 0.45f, s => s
            .Add(Strokes.Pop(0f, 200f, 620f, 0.12f))
            .Add(new Layer { At = 0.03f, Length = 0.4f, Wave = Waveform.Noise, Filter = Filter.BandPass(2200f, 1500f), Envelope = Envelope.Hit(0.01f, 0.1f), Gain = 1.2f })),
        SoundRecipe.Effect("CapsuleClose", SoundFamily.Doors, 0.35f, s => s
            .Add(new Layer { Length = 0.22f, Wave = Waveform.Noise, Filter = Filter.BandPass(1500f, 2200f), Envelope = Envelope.Swell(0.08f, 0.06f), Gain = 1.2f })
            .Add(Strokes.Pop(0.15f, 520f, 200f, 0.14f))
            .Add(Strokes.Tick(0.24f, 1800f, 0.4f))),
        SoundRecipe.Effect("chest_open", SoundFamily.Doors, 0.6f, s => s
            .Add(Strokes.Tick(0f, 1200f, 0.6f))
            .Add(Strokes.Creak(0.05f, 0.5f, 110f, 190f, 0.6f))),
        SoundRecipe.Effect("chest_close", SoundFamily.Doors, 0.5f, s => s
            .Add(Strokes.Creak(0f, 0.2f, 190f, 130f, 0.4f))
            .Add(Strokes.Thud(0.18f, 120f, 0.08f))
            .Add(new Layer { At = 0.18f, Length = 0.1f, Wave = Waveform.Triangle, Hz = 260f, Envelope = Envelope.Hit(0.001f, 0.025f), Gain = 0.4f })),
        SoundRecipe.Effect("gateway_open_01", SoundFamily.Doors, 0.7f, s => s
            .Add(new Layer { Length = 0.65f, Wave = Waveform.Saw, Hz = 120f, ToHz = 240f, Filter = Filter.LowPass(900f), Envelope = Envelope.Swell(0.1f, 0.2f), Gain = 0.5f })
            .Add(Strokes.Whoosh(0.05f, 0.6f, 800f, 1600f, 0.5f))),
        SoundRecipe.Effect("gateway_close_01", SoundFamily.Doors, 0.7f, s => s
            .Add(new Layer { Length = 0.55f, Wave = Waveform.Saw, Hz = 240f, ToHz = 120f, Filter = Filter.LowPass(900f), Envelope = Envelope.Swell(0.1f, 0.15f), Gain = 0.5f })
            .Add(Strokes.Whoosh(0f, 0.5f, 1600f, 800f, 0.5f))
            .Add(Strokes.Thud(0.52f, 110f, 0.04f, 0.8f))),
        SoundRecipe.Effect("GatewayLift", SoundFamily.Doors, 0.8f, s => s
            .Add(new Layer { Length = 0.78f, Wave = Waveform.Saw, Hz = 90f, ToHz = 180f, Filter = Filter.LowPass(700f), Envelope = Envelope.Swell(0.15f, 0.2f), Gain = 0.6f })
            .Add(new Layer { Length = 0.78f, Wave = Waveform.Noise, Filter = Filter.BandPass(1800f), Envelope = Envelope.Swell(0.2f, 0.2f), Gain = 0.4f })),
        SoundRecipe.Effect("HatchOpen", SoundFamily.Doors, 0.5f, s => s
            .Add(Strokes.Clank(0f, 300f, 0.07f))
            .Add(new Layer { At = 0.04f, Length = 0.42f, Wave = Waveform.Noise, Filter = Filter.BandPass(2000f, 1200f), Envelope = Envelope.Swell(0.05f, 0.3f), Gain = 0.9f })),
        SoundRecipe.Effect("HatchClose", SoundFamily.Doors, 0.5f, s => s
            .Add(new Layer { Length = 0.25f, Wave = Waveform.Noise, Filter = Filter.BandPass(1200f, 2000f), Envelope = Envelope.Swell(0.1f, 0.05f), Gain = 0.9f })
            .Add(Strokes.Clank(0.22f, 220f, 0.08f, 0.9f))
            .Add(Strokes.Thud(0.22f, 100f, 0.05f, 0.6f))),
        SoundRecipe.Effect("refrigerator_open_01", SoundFamily.Doors, 0.45f, s => s
            .Add(Strokes.Pop(0f, 150f, 380f, 0.1f))
            .Add(new Layer { Length = 0.3f, Wave = Waveform.Noise, Filter = Filter.LowPass(1200f), Envelope = Envelope.Hit(0.005f, 0.06f), Gain = 0.6f })
            .Add(new Layer { At = 0.08f, Length = 0.35f, Hz = 120f, Envelope = Envelope.Swell(0.1f, 0.15f), Gain = 0.25f })),
        SoundRecipe.Effect("refrigerator_close_01", SoundFamily.Doors, 0.35f, s => s
            .Add(Strokes.Whoosh(0f, 0.14f, 600f, 300f, 0.4f))
            .Add(Strokes.Thud(0.1f, 95f, 0.06f))
            .Add(new Layer { At = 0.1f, Length = 0.15f, Wave = Waveform.Noise, Filter = Filter.LowPass(500f), Envelope = Envelope.Hit(0.003f, 0.04f), Gain = 0.6f })),
        SoundRecipe.Effect("bulkheadOpen", SoundFamily.Doors, 0.9f, s => s
            .Add(Strokes.Clank(0f, 240f, 0.08f))
            .Add(new Layer { At = 0.05f, Length = 0.8f, Wave = Waveform.Saw, Hz = 80f, ToHz = 160f, Filter = Filter.LowPass(600f), Envelope = Envelope.Swell(0.15f, 0.25f), Gain = 0.6f })
            .Add(new Layer { At = 0.05f, Length = 0.8f, Wave = Waveform.Noise, Filter = Filter.BandPass(1500f, 900f), Envelope = Envelope.Swell(0.1f, 0.4f), Gain = 0.5f })),
        SoundRecipe.Effect("barrier_open", SoundFamily.Doors, 0.5f, s => s
            .Add(Strokes.Tick(0f, 1600f, 0.5f))
            .Add(new Layer { At = 0.03f, Length = 0.42f, Wave = Waveform.Triangle, Hz = 300f, ToHz = 500f, TremoloHz = 25f, TremoloDepth = 0.3f, Envelope = Envelope.Swell(0.05f, 0.1f), Gain = 0.6f })),
        SoundRecipe.Effect("barrier", SoundFamily.Doors, 0.5f, s => s
            .Add(new Layer { Length = 0.4f, Wave = Waveform.Triangle, Hz = 500f, ToHz = 300f, TremoloHz = 25f, TremoloDepth = 0.3f, Envelope = Envelope.Swell(0.05f, 0.1f), Gain = 0.6f })
            .Add(Strokes.Thud(0.38f, 140f, 0.03f, 0.7f))
            .Add(Strokes.Tick(0.38f, 1600f, 0.5f))),
    ];
}
