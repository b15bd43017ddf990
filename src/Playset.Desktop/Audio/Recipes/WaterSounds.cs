/*
 * Builds the water sounds from two materials: filtered noise for the rush of water and short
 * rising sine bubbles for the drops. A recipe holds a function that lays its layers into a sketch,
 * with Bubbles supplying whole runs of drops. The one-shot sounds give their noise layers a length
 * and envelope that fit the duration. The looping ones pass theirs to AddAround, which sets both
 * itself to cover the seam.
 */
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>Water: a pour whose pitch rises as the vessel fills, splashes, drops, and the sea, shower and falls as loops.</summary>
internal static class WaterSounds
{
    /// <summary>
    /// A bubble lasts 0.07 s, so these three don't overlap, and the last ends at 0.29 s, inside the
    /// 0.4 s.
    /// </summary>
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("WaterDefault", SoundFamily.Water, 0.4f, s => s
        .Add(Strokes.Bubble(0f, 420f))
        .Add(Strokes.Bubble(0.12f, 560f, 0.5f))
        .Add(Strokes.Bubble(0.22f, 480f, 0.4f)));

    /// <summary>
    /// The sea's tremolo of 1 / 3.2 Hz makes one swell per 3.2 s loop; change the length and the
    /// rate together to keep that.
    /// </summary>
    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        Fill("WaterFill"),
        Fill("water_fill_01"),
        SoundRecipe.Effect("WaterSplash", SoundFamily.Water, 0.6f, s => s
            .Add(new Layer { Length = 0.35f, Wave = Waveform.Noise, Filter = Filter.LowPass(2500f, 800f), Envelope = Envelope.Hit(0.003f, 0.09f), Gain = 1.2f })
            .Add(Strokes.Thud(0f, 160f, 0.04f, 0.5f))
            .Add(Bubbles(0.08f, 0.45f, 5, 450f, 900f, 0.5f))),
        SoundRecipe.Effect("watering_can_action_01", SoundFamily.Water, 0.9f, s => s
            .Add(new Layer { Length = 0.85f, Wave = Waveform.Noise, Filter = Filter.BandPass(1900f, q: 0.9f), Envelope = Envelope.Swell(0.15f, 0.3f), Gain = 0.6f })
            .Add(Bubbles(0.05f, 0.75f, 12, 900f, 1700f, 0.35f))),
        SoundRecipe.Effect("fireExtinguisher", SoundFamily.Water, 0.8f, s => s
            .Add(Strokes.Tick(0f, 1500f, 0.5f))
            .Add(new Layer { At = 0.03f, Length = 0.75f, Wave = Waveform.Noise, Filter = Filter.BandPass(2400f, 2000f, 0.8f), Envelope = Envelope.Swell(0.05f, 0.3f), Gain = 0.9f })),
        // The sea murmurs far off under the music; a wave's hiss would drown the tune.
        SoundRecipe.Ambience("sea", SoundFamily.Water, 3.2f, s => s
            .AddAround(new Layer { Wave = Waveform.Noise, Filter = Filter.LowPass(650f), TremoloHz = 1f / 3.2f, TremoloDepth = 0.7f, Gain = 1.5f }, 0.6f)
            .AddAround(new Layer { Wave = Waveform.Noise, Filter = Filter.BandPass(1400f, q: 0.8f), TremoloHz = 1f / 3.2f, TremoloDepth = 0.9f, Gain = 0.3f }, 0.6f)),
        SoundRecipe.Loop("shower_work_01", SoundFamily.Water, 2f, s => s
            .AddAround(new Layer { Wave = Waveform.Noise, Filter = Filter.BandPass(1700f, q: 0.8f), Gain = 0.8f })
            .Add(Bubbles(0f, 1.9f, 14, 800f, 1500f, 0.25f))),
        SoundRecipe.Loop("water_fall_01", SoundFamily.Water, 2f, s => s
            .AddAround(new Layer { Wave = Waveform.Noise, Filter = Filter.LowPass(1200f), Gain = 0.8f })
            .AddAround(new Layer { Wave = Waveform.Noise, Filter = Filter.LowPass(250f), Gain = 1.2f })),
    ];

    /// <summary>A pour into a cup: the splashing note climbs as the water rises.</summary>
    private static SoundRecipe Fill(string name) => SoundRecipe.Effect(name, SoundFamily.Water, 1f, s => s
        .Add(new Layer { Length = 0.95f, Wave = Waveform.Noise, Filter = Filter.BandPass(500f, 1500f, 3f), Envelope = Envelope.Swell(0.08f, 0.2f), Gain = 1.4f })
        .Add(new Layer { Length = 0.95f, Wave = Waveform.Noise, Filter = Filter.LowPass(900f), TremoloHz = 9f, TremoloDepth = 0.5f, Envelope = Envelope.Swell(0.08f, 0.2f), Gain = 0.4f })
        .Add(Bubbles(0.05f, 0.85f, 8, 400f, 900f, 0.3f)));

    /// <summary>Drops scattered over a stretch, each placed and pitched by a fixed pattern so the sound stays the same.</summary>
    public static IEnumerable<Layer> Bubbles(float at, float length, int count, float lowHz, float highHz, float gain)
    {
        // A count of zero yields no drops, and the division by count below is never reached.
        for (var i = 0; i < count; i++)
        {
            // Steps of 0.618 wrapped into 0..1 scatter without repeating soon: 0, 0.618, 0.236,
            // 0.854.
            var spread = (i * 0.618f) % 1f;
            // A drop moves at most 0.6 of its slot, so drops stay in order and start before at +
            // length. In the splash, i = 1 lands at 0.08 + 0.45 * 1.371 / 5 = 0.203 s, pitched 450
            // + 450 * 0.682 = 757 Hz.
            yield return Strokes.Bubble(at + length * (i + spread * 0.6f) / count, lowHz + (highHz - lowHz) * ((i * 0.382f + 0.3f) % 1f), gain);
        }
    }
}
