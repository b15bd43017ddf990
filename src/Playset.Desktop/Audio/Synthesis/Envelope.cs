namespace Playset.Desktop.Audio.Synthesis;

/// <summary>
/// How a layer's loudness moves over its length. Every shape starts from silence and ends in a few
/// milliseconds of fade, so no layer starts or stops with a click (all but the steady one).
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, bool Sustains, bool Edges = true)
{
    private const float EdgeFade = 0.004f;

    /// <summary>Struck: up in <paramref name="attack"/> s, then dying away with a time constant of <paramref name="decay"/> s.</summary>
    public static Envelope Hit(float attack, float decay) => new(attack, decay, false);

    /// <summary>Held: up in <paramref name="attack"/> s, full until <paramref name="release"/> s before the end.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, release, true);

    /// <summary>Always full: only for a tone that runs round a loop with no ends to soften.</summary>
    public static Envelope Steady => new(0f, 0f, true, false);

    public float Gain(float t, float length)
    {
        if (!Edges)
        {
            return 1f;
        }

        var edge = MathF.Min(1f, (length - t) / EdgeFade);
        if (edge <= 0f)
        {
            return 0f;
        }

        var rise = Attack > 0f ? MathF.Min(1f, t / Attack) : 1f;
        if (Sustains)
        {
            // Sine-shaped ends keep the power even where a loop's tail overlaps its own head.
            var fall = Decay > 0f ? MathF.Min(1f, (length - t) / Decay) : 1f;
            return MathF.Sin(MathF.PI / 2f * rise) * MathF.Sin(MathF.PI / 2f * fall) * edge;
        }

        var after = MathF.Max(0f, t - Attack);
        return rise * MathF.Exp(-after / MathF.Max(0.001f, Decay)) * edge;
    }
}
