using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Playset.Platform.Assets;

namespace Playset.Platform.Audio;

/// <summary>
/// The audio manager's groups and playlists, read from content/Resources/Audio/AudioConfig.json:
/// <code>{ "groups": [ { "name": "Tap", "voices": 2, "variations": ["Tap", "Tap2"], "loop": false, "volume": 1, "length": 0.4 } ],
///   "playlists": [ { "name": "Main", "songs": ["Main"], "volume": 0.6 } ] }</code>
/// </summary>
public sealed class AudioConfig
{
    public const string ResourcePath = "Audio/AudioConfig";

    public AudioConfig(IEnumerable<SoundGroupSettings> groups, IEnumerable<PlaylistSettings> playlists)
    {
        Groups = groups.ToList();
        Playlists = playlists.ToList();
    }

    public static AudioConfig Empty => new(Array.Empty<SoundGroupSettings>(), Array.Empty<PlaylistSettings>());

    public IReadOnlyList<SoundGroupSettings> Groups { get; }

    public IReadOnlyList<PlaylistSettings> Playlists { get; }

    /// <exception cref="InvalidDataException">The text is no valid configuration; the message names <paramref name="file"/>.</exception>
    public static AudioConfig FromJson(string json, string file)
    {
        try
        {
            var root = JObject.Parse(json);
            var groups = (root["groups"] as JArray ?? new JArray()).Select(g => new SoundGroupSettings(Name(g, file))
            {
                Variations = g["variations"]?.ToObject<string[]>() ?? Array.Empty<string>(),
                Voices = Math.Max(1, WholeNumber(g, "voices", file) ?? 2),
                Loop = (bool?)g["loop"] ?? false,
                Volume = (float?)g["volume"] ?? 1f,
                Length = Math.Max(0.05f, (float?)g["length"] ?? 0.4f),
            });
            var playlists = (root["playlists"] as JArray ?? new JArray()).Select(p => new PlaylistSettings(Name(p, file))
            {
                Songs = p["songs"]?.ToObject<string[]>() ?? Array.Empty<string>(),
                Volume = (float?)p["volume"] ?? 1f,
                SongLength = Math.Max(1f, (float?)p["songLength"] ?? 60f),
            });
            return new AudioConfig(groups.ToList(), playlists.ToList());
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException)
        {
            throw new InvalidDataException($"{file}: {e.Message}", e);
        }
    }

    /// <summary>The shipped configuration; a missing or broken file is logged and leaves no groups.</summary>
    internal static AudioConfig LoadShipped()
    {
        try
        {
            return Resources.LoadText(ResourcePath) is { } text ? FromJson(text, "Resources/" + ResourcePath + ".json") : Empty;
        }
        catch (Exception e) when (e is InvalidDataException or ContentException or IOException)
        {
            Log.Error("Audio configuration cannot be read, the game goes on silent: " + e.Message);
            return Empty;
        }
    }

    // The cast alone throws an overflow for 1e400 or Infinity, which names neither the file nor the value.
    private static int? WholeNumber(JToken entry, string key, string file) => entry[key] switch
    {
        null or { Type: JTokenType.Null } => null,
        JValue { Value: long n } when n is >= int.MinValue and <= int.MaxValue => (int)n,
        JValue { Value: double d } when double.IsFinite(d) && d is >= int.MinValue and <= int.MaxValue => (int)d,
        var other => throw new InvalidDataException($"{file}: \"{key}\" of \"{(string?)entry["name"]}\" is {other.ToString(Formatting.None)}, not a whole number that fits"),
    };

    private static string Name(JToken entry, string file) =>
        (string?)entry["name"] is { Length: > 0 } name ? name : throw new InvalidDataException($"{file}: an entry lacks \"name\" ({entry.ToString(Formatting.None)})");
}
