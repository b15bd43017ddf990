/*
 * Builds the crafting, dressing and gift sounds: a swish, crackle or rising tone leads, and bells
 * answer it. RecipeBook picks from Named by exact name and uses Default, a bare run of bells, for
 * other sparkle groups.
 */
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>Crafting and magic: a swish of cloth or paper and a run of little bells.</summary>
internal static class SparkleSounds
{
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("SparkleDefault", SoundFamily.Sparkles, 0.6f, s => s.Add(Strokes.Sparkle(0f, 1050f, 4)));

    /// <summary>
    /// The bells often start before the lead-in is over, so the two join without a gap:
    /// CraftCloth's whoosh lasts 0.3 s and its sparkle enters at 0.15 s. In Present_Open the
    /// crackle ends at 0.25 s, exactly where three dings strike together as a chord; move one start
    /// and the chord breaks apart.
    /// </summary>
    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        SoundRecipe.Effect("CraftCloth", SoundFamily.Sparkles, 0.9f, s => s
            .Add(Strokes.Whoosh(0f, 0.3f, 800f, 1800f, 0.5f))
            .Add(Strokes.Sparkle(0.15f, 1050f, 7))),
        SoundRecipe.Effect("ChangeCloth", SoundFamily.Sparkles, 0.7f, s => s
            .Add(Strokes.Whoosh(0f, 0.25f, 1400f, 700f, 0.6f))
            .Add(Strokes.Sparkle(0.18f, 880f, 4))),
        SoundRecipe.Effect("ClothOnChar", SoundFamily.Sparkles, 0.5f, s => s
            .Add(Strokes.Whoosh(0f, 0.18f, 900f, 1500f, 0.6f))
            .Add(Strokes.Ding(0.15f, 784f, 0.1f, 0.6f))
            .Add(Strokes.Ding(0.24f, 1175f, 0.12f, 0.6f))),
        SoundRecipe.Effect("Present_Open", SoundFamily.Sparkles, 1f, s => s
            .Add(new Layer { Length = 0.25f, Wave = Waveform.Crackle, Hz = 250f, Filter = Filter.BandPass(2200f), Envelope = Envelope.Swell(0.02f, 0.1f), Gain = 1.2f })
            .Add(Strokes.Ding(0.25f, 784f, 0.25f, 0.5f))
            .Add(Strokes.Ding(0.25f, 988f, 0.25f, 0.5f))
            .Add(Strokes.Ding(0.25f, 1175f, 0.25f, 0.5f))
            .Add(Strokes.Sparkle(0.3f, 1568f, 4, 0.05f, 0.3f))),
        SoundRecipe.Effect("plant_grow_01", SoundFamily.Sparkles, 1f, s => s
            .Add(new Layer { Length = 0.7f, Hz = 300f, ToHz = 900f, VibratoHz = 7f, VibratoDepth = 0.03f, Envelope = Envelope.Swell(0.1f, 0.2f), Gain = 0.5f })
            .Add(Strokes.Sparkle(0.55f, 1175f, 4, 0.05f))),
    ];
}
