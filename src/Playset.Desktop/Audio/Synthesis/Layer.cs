namespace Playset.Desktop.Audio.Synthesis;

/// <summary>
/// One strand of a sound: a wave at a pitch that may glide, shaped by a filter and an envelope,
/// placed at a time within the sound. Sounds are built by laying several of these together.
/// </summary>
internal sealed record Layer
{
    /// <summary>Seconds from the sound's start.</summary>
    public float At { get; init; }

    public float Length { get; init; } = 0.2f;

    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Pitch at the start (ticks a second for a crackle).</summary>
    public float Hz { get; init; } = 440f;

    /// <summary>Pitch at the end; 0 keeps it steady. The glide is even in pitch, not in hertz.</summary>
    public float ToHz { get; init; }

    public Envelope Envelope { get; init; } = Envelope.Hit(0.003f, 0.08f);

    public float Gain { get; init; } = 1f;

    public Filter Filter { get; init; }

    /// <summary>Wobble of the pitch: rate in hertz and depth as a fraction of the pitch.</summary>
    public float VibratoHz { get; init; }

    public float VibratoDepth { get; init; }

    /// <summary>Wobble of the loudness: rate in hertz and depth 0..1.</summary>
    public float TremoloHz { get; init; }

    public float TremoloDepth { get; init; }

    /// <summary>For a bell: the second sine's pitch as a multiple of the first, and how hard it bends it (fading with the envelope).</summary>
    public float BellRatio { get; init; } = 1.4f;

    public float BellDepth { get; init; } = 2f;

    public Layer Then(float gap) => this with { At = At + Length + gap };
}
