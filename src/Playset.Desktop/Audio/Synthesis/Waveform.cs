namespace Playset.Desktop.Audio.Synthesis;

/// <summary>What a layer sounds like before its filter and envelope.</summary>
internal enum Waveform
{
    Sine,
    Triangle,

    /// <summary>Band-limited, so high notes do not fold back into shrill whistles.</summary>
    Square,

    /// <summary>Band-limited like the square.</summary>
    Saw,

    /// <summary>Two sines a ratio apart, the second bending the first: bells, clanks, glass.</summary>
    Bell,

    /// <summary>White noise; its pitch is ignored, its filter gives it a colour.</summary>
    Noise,

    /// <summary>Sparse random ticks, the layer's pitch being how many a second: sizzle, rustle, fire.</summary>
    Crackle,
}
