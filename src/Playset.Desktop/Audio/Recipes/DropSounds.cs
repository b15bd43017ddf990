using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>Things landing: the heavier the thing, the deeper and longer the thud; a character lands softest.</summary>
internal static class DropSounds
{
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("DropDefault", SoundFamily.Drops, 0.3f, s => s.Add(Strokes.Thud(0f, 150f, 0.05f)));

    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        SoundRecipe.Effect("CharDrop", SoundFamily.Drops, 0.3f, s => s
            .Add(Strokes.Thud(0f, 190f, 0.04f, 0.8f))
            .Add(new Layer { Length = 0.12f, Wave = Waveform.Noise, Filter = Filter.LowPass(900f), Envelope = Envelope.Hit(0.01f, 0.04f), Gain = 0.5f })),
        SoundRecipe.Effect("ItemDrop", SoundFamily.Drops, 0.3f, s => s
            .Add(Strokes.Thud(0f, 230f, 0.045f))
            .Add(new Layer { Length = 0.12f, Wave = Waveform.Triangle, Hz = 520f, ToHz = 480f, Envelope = Envelope.Hit(0.001f, 0.025f), Gain = 0.35f })),
        SoundRecipe.Effect("anchor", SoundFamily.Drops, 0.6f, s => s
            .Add(Strokes.Clank(0f, 260f, 0.1f, 0.5f))
            .Add(Strokes.Thud(0.02f, 85f, 0.11f))),
        SoundRecipe.Effect("toTrashbin", SoundFamily.Drops, 0.45f, s => s
            .Add(Strokes.Thud(0f, 140f, 0.06f))
            .Add(new Layer { At = 0.02f, Length = 0.3f, Wave = Waveform.Crackle, Hz = 90f, Filter = Filter.BandPass(1600f), Envelope = Envelope.Hit(0.005f, 0.09f), Gain = 0.9f })),
        SoundRecipe.Effect("part_place", SoundFamily.Drops, 0.3f, s => s
            .Add(Strokes.Tick(0f, 1800f, 0.5f))
            .Add(new Layer { Length = 0.2f, Wave = Waveform.Square, Hz = 180f, ToHz = 150f, Filter = Filter.LowPass(900f), Envelope = Envelope.Hit(0.001f, 0.04f), Gain = 0.6f })
            .Add(Strokes.Thud(0f, 120f, 0.05f, 0.7f))),
        SoundRecipe.Effect("trampoline_jump", SoundFamily.Drops, 0.5f, s => s
            .Add(Strokes.Thud(0f, 130f, 0.04f, 0.6f))
            .Add(new Layer { Length = 0.48f, Hz = 170f, ToHz = 520f, VibratoHz = 14f, VibratoDepth = 0.05f, Envelope = Envelope.Hit(0.006f, 0.18f) })),
    ];
}
