using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio.Recipes;

/// <summary>Panels and popups: a pop that rises as something appears and falls as it goes, a slide of air for a panel.</summary>
internal static class PanelSounds
{
    public static SoundRecipe Default { get; } = SoundRecipe.Effect("PanelDefault", SoundFamily.Panels, 0.15f, s => s.Add(Strokes.Pop(0f, 420f, 760f, 0.12f)));

    public static IEnumerable<SoundRecipe> Named { get; } =
    [
        SoundRecipe.Effect("PopupShow", SoundFamily.Panels, 0.2f, s => s
            .Add(Strokes.Pop(0f, 360f, 920f, 0.16f))
            .Add(Strokes.Pop(0.06f, 700f, 1100f, 0.1f, 0.4f))),
        SoundRecipe.Effect("PopupHide", SoundFamily.Panels, 0.2f, s => s
            .Add(Strokes.Pop(0f, 920f, 360f, 0.16f))
            .Add(Strokes.Pop(0.06f, 600f, 330f, 0.1f, 0.4f))),
        Slide("CharPanelShow", 400f, 1600f, 300f, 600f),
        Slide("CharPanelHide", 1600f, 400f, 600f, 300f),
        SoundRecipe.Effect("CharPushToPanel", SoundFamily.Panels, 0.35f, s => s
            .Add(Strokes.Whoosh(0f, 0.22f, 1500f, 500f))
            .Add(Strokes.Pop(0.18f, 700f, 420f, 0.12f, 0.8f))),
        SoundRecipe.Effect("Close", SoundFamily.Panels, 0.22f, s => s
            .Add(Strokes.Pop(0f, 820f, 520f, 0.09f))
            .Add(Strokes.Pop(0.08f, 620f, 360f, 0.12f, 0.8f))),
        SoundRecipe.Effect("CharSelect", SoundFamily.Panels, 0.2f, s => s
            .Add(Strokes.Pop(0f, 520f, 1050f, 0.1f))
            .Add(Strokes.Ding(0.06f, 1050f, 0.04f, 0.4f))),
        // A hint comes up by itself while the child plays: a small two-note chime, never a call. It rings
        // longer than a tap clicks, so it stands 5 dB lower to stay under a tap by the bump it makes too.
        SoundRecipe.Effect("hint_appear_01", SoundFamily.Panels, 0.3f, s => s
            .Add(Strokes.Ding(0f, 1320f, 0.06f, 0.6f))
            .Add(Strokes.Ding(0.07f, 1760f, 0.05f, 0.35f))) with { Loudness = SoundRecipe.EffectLoudness - 5f },
        SoundRecipe.Effect("MapToLevel", SoundFamily.Panels, 0.55f, s => s
            .Add(Strokes.Whoosh(0f, 0.52f, 300f, 2200f))
            .Add(new Layer { Length = 0.5f, Wave = Waveform.Triangle, Hz = 220f, ToHz = 880f, Envelope = Envelope.Swell(0.2f, 0.2f), Gain = 0.3f })),
        SoundRecipe.Effect("progress_wipe_01", SoundFamily.Panels, 0.4f, s => s
            .Add(Strokes.Whoosh(0f, 0.38f, 600f, 2200f, 0.9f))),
        SoundRecipe.Effect("part_displace", SoundFamily.Panels, 0.18f, s => s
            .Add(Strokes.Pop(0f, 300f, 720f, 0.11f))
            .Add(Strokes.Tick(0f, 1500f, 0.3f))),
        SoundRecipe.Effect("Balloon_Boom", SoundFamily.Panels, 0.35f, s => s
            .Add(new Layer { Length = 0.12f, Wave = Waveform.Noise, Filter = Filter.LowPass(2800f), Envelope = Envelope.Hit(0.001f, 0.03f), Gain = 1.5f })
            .Add(Strokes.Thud(0f, 180f, 0.06f, 0.8f))),
    ];

    /// <summary>A panel sliding in or out: air and a soft tone moving the same way.</summary>
    private static SoundRecipe Slide(string name, float fromHz, float toHz, float toneHz, float toneToHz) => SoundRecipe.Effect(name, SoundFamily.Panels, 0.35f, s => s
        .Add(Strokes.Whoosh(0f, 0.32f, fromHz, toHz))
        .Add(new Layer { Length = 0.3f, Wave = Waveform.Triangle, Hz = toneHz, ToHz = toneToHz, Envelope = Envelope.Swell(0.1f, 0.15f), Gain = 0.35f }));
}
