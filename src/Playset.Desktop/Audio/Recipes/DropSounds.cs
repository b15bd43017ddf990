using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>
/// Things landing: the heavier the thing, the deeper and longer the thud; a character lands softest.
/// Each carries a knock well above its thud, so it is heard on small speakers too.
/// </summary>
internal static class DropSounds
{
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("DropDefault", SoundFamily.Drops, 0.3f, s => s.Add(Strokes.Thud(0f, 150f, 0.05f)));

    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        // A character lands on its feet: a soft cushioned hop, a round pop that falls.
        SoundRecipe.Effect("CharDrop", SoundFamily.Drops, 0.3f, s => s
            .Add(Strokes.Thud(0f, 200f, 0.03f, 0.45f))
            .Add(Strokes.Pop(0.005f, 660f, 390f, 0.12f, 0.7f))
            .Add(new Layer { Length = 0.1f, Wave = Waveform.Noise, Filter = Filter.BandPass(1300f, q: 1f), Envelope = Envelope.Hit(0.004f, 0.02f), Gain = 0.35f })),
        // A thing is set down: a hard little wooden knock over its thud.
        SoundRecipe.Effect("ItemDrop", SoundFamily.Drops, 0.3f, s => s
            .Add(Strokes.Thud(0f, 240f, 0.05f, 0.9f))
            .Add(new Layer { Length = 0.1f, Wave = Waveform.Triangle, Hz = 880f, ToHz = 820f, Envelope = Envelope.Hit(0.0008f, 0.02f), Gain = 0.6f })
            .Add(Strokes.Tick(0f, 1700f, 0.35f))),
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
