using System.Collections.Concurrent;
using Playset.Desktop.Audio.Tunes;
using Playset.Desktop.Audio.Recipes;

namespace Playset.Desktop.Audio;

/// <summary>
/// Every sound of the game as samples in memory, rendered once. <see cref="RenderInBackground"/>
/// makes them all off the main thread while the first frames are drawn; a sound asked for before
/// its turn is made on the spot (an effect takes a few milliseconds), except the music, which the
/// output starts as soon as it is ready rather than hold up a frame.
/// </summary>
internal sealed class SoundBank
{
    private readonly ConcurrentDictionary<(string Group, int Variation), Lazy<float[]>> _effects = new();
    private readonly ConcurrentDictionary<string, Lazy<float[]>> _music = new(StringComparer.Ordinal);
    private readonly IReadOnlyList<string> _groups;
    private readonly IReadOnlyList<string> _playlists;
    private readonly HashSet<string> _musicAsked = new(StringComparer.Ordinal);
    private Task? _rendering;

    public SoundBank(IEnumerable<string> groups, IEnumerable<string> playlists)
    {
        _groups = groups.ToList();
        _playlists = playlists.ToList();
    }

    /// <summary>Starts rendering every group's first variation and then every playlist's tune.</summary>
    public Task RenderInBackground() => _rendering ??= Task.Run(() =>
    {
        foreach (var group in _groups)
        {
            _ = EffectEntry(group, 0).Value;
        }

        foreach (var playlist in _playlists)
        {
            _ = MusicEntry(playlist).Value;
        }
    });

    /// <summary>The mono samples of a group's variation, at the mixer's rate.</summary>
    public float[] Effect(string group, int variation) => EffectEntry(group, variation).Value;

    /// <summary>
    /// The playlist's music if it has been rendered; otherwise false, and its rendering is under way
    /// (called from the main thread only).
    /// </summary>
    public bool TryMusic(string playlist, out float[] samples)
    {
        var entry = MusicEntry(playlist);
        if (entry.IsValueCreated)
        {
            samples = entry.Value;
            return true;
        }

        // The music asked for now jumps the queue rather than wait behind the others.
        if (_musicAsked.Add(playlist))
        {
            Task.Run(() => entry.Value);
        }

        samples = [];
        return false;
    }

    private Lazy<float[]> EffectEntry(string group, int variation) =>
        _effects.GetOrAdd((group, variation), static key => new Lazy<float[]>(() => RecipeBook.For(key.Group).Render(key.Variation)));

    private Lazy<float[]> MusicEntry(string playlist) =>
        _music.GetOrAdd(playlist, static name => new Lazy<float[]>(() => Composer.Render(TuneBook.For(name))));
}
