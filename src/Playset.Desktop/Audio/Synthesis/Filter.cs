namespace Playset.Desktop.Audio.Synthesis;

internal enum FilterKind
{
    None,
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>A layer's filter: its cut-off (or centre) glides from <see cref="Hz"/> to <see cref="ToHz"/> over the layer.</summary>
internal readonly record struct Filter(FilterKind Kind, float Hz, float ToHz = 0f, float Q = 0.707f)
{
    public static Filter None => default;

    public static Filter LowPass(float hz, float toHz = 0f) => new(FilterKind.LowPass, hz, toHz);

    public static Filter HighPass(float hz, float toHz = 0f) => new(FilterKind.HighPass, hz, toHz);

    public static Filter BandPass(float hz, float toHz = 0f, float q = 1.2f) => new(FilterKind.BandPass, hz, toHz, q);
}
