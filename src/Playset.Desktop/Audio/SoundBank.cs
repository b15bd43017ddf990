using System.Collections.Concurrent;
using Playset.Desktop.Audio.Tunes;
using Playset.Desktop.Audio.Recipes;
using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Audio;

/// <summary>
/// Every sound of the game as WAV bytes in memory, rendered once. <see cref="RenderInBackground"/>
/// makes them all off the main thread while the first frames are drawn; a sound asked for before
/// its turn is made on the spot (an effect takes a few milliseconds), except the music, which the
/// output starts as soon as it is ready rather than hold up a frame.
/// </summary>
internal sealed class SoundBank
{
    private readonly ConcurrentDictionary<(string Group, int Variation), Lazy<byte[]>> _effects = new();
    private readonly ConcurrentDictionary<string, Lazy<byte[]>> _music = new(StringComparer.Ordinal);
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

    public byte[] Effect(string group, int variation) => EffectEntry(group, variation).Value;

    /// <summary>
    /// The playlist's music if it has been rendered; otherwise false, and its rendering is under way
    /// (called from the main thread only).
    /// </summary>
    public bool TryMusic(string playlist, out byte[] wav)
    {
        var entry = MusicEntry(playlist);
        if (entry.IsValueCreated)
        {
            wav = entry.Value;
            return true;
        }

        // The music asked for now jumps the queue rather than wait behind the others.
        if (_musicAsked.Add(playlist))
        {
            Task.Run(() => entry.Value);
        }

        wav = [];
        return false;
    }

    private Lazy<byte[]> EffectEntry(string group, int variation) =>
        _effects.GetOrAdd((group, variation), static key => new Lazy<byte[]>(() => WavFile.Encode(RecipeBook.For(key.Group).Render(key.Variation), Sketch.SampleRate)));

    private Lazy<byte[]> MusicEntry(string playlist) =>
        _music.GetOrAdd(playlist, static name => new Lazy<byte[]>(() => WavFile.Encode(Composer.Render(TuneBook.For(name)), Sketch.SampleRate)));
}
