/*
 * Describes the short interface and switch sounds as layered recipes. Most open with a tick or a
 * tight burst at time zero, so the answer to a hand is immediate, and anything tonal follows a few
 * hundredths later. The ticks and pops come from the shared Strokes helpers, while sweeps, buzzes
 * and beeps are written out as layers where a recipe needs its own waveform, filter or tremolo.
 * Both properties are filled once, when the class is first used, and return the same recipes
 * afterwards.
 */
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>Taps, switches and buttons: short and dry; switching on climbs, switching off falls.</summary>
internal static class ClickSounds
{
    /// <summary>
    /// The tick and the pop both start at zero, so they fuse into one click: the tick gives the
    /// edge and the lower pop, sliding from 700 to 600, gives the body.
    /// </summary>
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("ClickDefault", SoundFamily.Clicks, 0.08f, s => s
        .Add(Strokes.Tick(0f, 1400f, 0.4f))
        .Add(Strokes.Pop(0f, 700f, 600f, 0.06f, 0.6f)));

    /// <summary>
    /// Turnon and Turnoff are mirror images: the same timing, envelope and gain, with the sweep
    /// running 440 to 880 in one and 880 to 440 in the other, so change them together. A layer's
    /// start plus its length has to fit the length given to the recipe: the hyperdrive sweep ends
    /// at 0.03 + 0.36 = 0.39 of 0.42, and the analyzer's third beep at 0.3 of 0.34. Lengthening a
    /// layer therefore usually means lengthening its recipe as well.
    /// </summary>
    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        SoundRecipe.Effect("Tap", SoundFamily.Clicks, 0.08f, s => s
            .Add(Strokes.Pop(0f, 900f, 620f, 0.07f))
            .Add(Strokes.Tick(0f, 1800f, 0.25f))),
        SoundRecipe.Effect("Interaction", SoundFamily.Clicks, 0.16f, s => s
            .Add(Strokes.Pop(0f, 660f, 680f, 0.07f))
            .Add(Strokes.Pop(0.06f, 880f, 900f, 0.09f))),
        SoundRecipe.Effect("Turnon", SoundFamily.Clicks, 0.2f, s => s
            .Add(Strokes.Tick(0f))
            .Add(new Layer { At = 0.02f, Length = 0.16f, Wave = Waveform.Triangle, Hz = 440f, ToHz = 880f, Envelope = Envelope.Hit(0.01f, 0.07f), Gain = 0.6f })),
        SoundRecipe.Effect("Turnoff", SoundFamily.Clicks, 0.2f, s => s
            .Add(Strokes.Tick(0f, 1800f))
            .Add(new Layer { At = 0.02f, Length = 0.16f, Wave = Waveform.Triangle, Hz = 880f, ToHz = 440f, Envelope = Envelope.Hit(0.01f, 0.07f), Gain = 0.6f })),
        // The lamp's switch clicks with a little body, or it is lost beside the buttons.
        SoundRecipe.Effect("lamp_switch_01", SoundFamily.Clicks, 0.1f, s => s
            .Add(Strokes.Tick(0f, 2400f))
            .Add(Strokes.Pop(0.002f, 950f, 700f, 0.06f, 0.7f))
            .Add(Strokes.Tick(0.04f, 1900f, 0.45f))),
        SoundRecipe.Effect("tv_switch_01", SoundFamily.Clicks, 0.25f, s => s
            .Add(Strokes.Tick(0f, 2000f))
            .Add(new Layer { At = 0.02f, Length = 0.2f, Hz = 300f, ToHz = 1400f, Envelope = Envelope.Hit(0.02f, 0.08f), Gain = 0.35f })),
        SoundRecipe.Effect("TurretSwitch", SoundFamily.Clicks, 0.3f, s => s
            .Add(new Layer { Length = 0.08f, Wave = Waveform.Square, Hz = 200f, Filter = Filter.LowPass(1200f), Envelope = Envelope.Hit(0.001f, 0.02f) })
            .Add(new Layer { At = 0.06f, Length = 0.2f, Wave = Waveform.Saw, Hz = 150f, ToHz = 260f, Filter = Filter.LowPass(800f), Envelope = Envelope.Swell(0.03f, 0.08f), Gain = 0.5f })),
        SoundRecipe.Effect("hyperdrive_switch", SoundFamily.Clicks, 0.42f, s => s
            .Add(Strokes.Tick(0f))
            .Add(new Layer { At = 0.03f, Length = 0.36f, Wave = Waveform.Saw, Hz = 200f, ToHz = 1100f, Filter = Filter.LowPass(1400f), Envelope = Envelope.Swell(0.2f, 0.08f), Gain = 0.5f })),
        SoundRecipe.Effect("ElectricityOn", SoundFamily.Clicks, 0.4f, s => s
            .Add(Strokes.Tick(0f, 2200f))
            .Add(new Layer { At = 0.02f, Length = 0.34f, Wave = Waveform.Square, Hz = 120f, Filter = Filter.LowPass(1500f), TremoloHz = 30f, TremoloDepth = 0.7f, Envelope = Envelope.Hit(0.01f, 0.12f), Gain = 0.5f })
            .Add(new Layer { At = 0.05f, Length = 0.3f, Hz = 300f, ToHz = 900f, Envelope = Envelope.Hit(0.05f, 0.12f), Gain = 0.4f })),
        SoundRecipe.Effect("camera_shot_01", SoundFamily.Clicks, 0.16f, s => s
            .Add(new Layer { Length = 0.06f, Wave = Waveform.Noise, Filter = Filter.BandPass(2800f, q: 1.5f), Envelope = Envelope.Hit(0.001f, 0.012f), Gain = 1.6f })
            .Add(Strokes.Tick(0.07f, 2000f, 0.7f))),
        SoundRecipe.Effect("batteryToRobot", SoundFamily.Clicks, 0.3f, s => s
            .Add(Strokes.Tick(0f, 1600f))
            .Add(new Layer { At = 0.05f, Length = 0.22f, Wave = Waveform.Triangle, Hz = 500f, ToHz = 1000f, Envelope = Envelope.Hit(0.02f, 0.08f), Gain = 0.6f })),
        SoundRecipe.Effect("analyzer", SoundFamily.Clicks, 0.34f, s => s
            .Add(new Layer { Length = 0.06f, Hz = 880f, Envelope = Envelope.Swell(0.005f, 0.02f), Gain = 0.6f })
            .Add(new Layer { At = 0.1f, Length = 0.06f, Hz = 1100f, Envelope = Envelope.Swell(0.005f, 0.02f), Gain = 0.6f })
            .Add(new Layer { At = 0.2f, Length = 0.1f, Hz = 990f, Envelope = Envelope.Swell(0.005f, 0.04f), Gain = 0.6f })),
    ];
}
