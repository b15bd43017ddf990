namespace Playset.Platform.Audio;

/// <summary>A named playlist: its songs, played in order and round again, and its volume.</summary>
public sealed record PlaylistSettings(string Name)
{
    /// <summary>Song names; empty means one song named like the playlist.</summary>
    public IReadOnlyList<string> Songs { get; init; } = Array.Empty<string>();

    public float Volume { get; init; } = 1f;

    /// <summary>Seconds each song plays before the next.</summary>
    public float SongLength { get; init; } = 60f;

    internal IReadOnlyList<string> SongNames => Songs.Count > 0 ? Songs : new[] { Name };
}
