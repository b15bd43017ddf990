namespace Playset.Platform.Audio;

/// <summary>
/// A sound group: the variations one name plays (one chosen per play), how many may sound at once,
/// whether it loops, its starting volume and how long one play lasts.
/// </summary>
public sealed record SoundGroupSettings(string Name)
{
    /// <summary>Variation names; empty means one variation named like the group.</summary>
    public IReadOnlyList<string> Variations { get; init; } = Array.Empty<string>();

    /// <summary>Most plays of the group sounding at once.</summary>
    public int Voices { get; init; } = 2;

    public bool Loop { get; init; }

    public float Volume { get; init; } = 1f;

    /// <summary>Seconds one play of a non-looping group lasts.</summary>
    public float Length { get; init; } = 0.4f;

    internal IReadOnlyList<string> VariationNames => Variations.Count > 0 ? Variations : new[] { Name };
}
