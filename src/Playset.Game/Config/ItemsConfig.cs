using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Playset.Platform;
using Playset.Platform.Assets;

namespace Korvo.Config;

/// <summary>
/// The item table from the resource "Config/MainConfig", loaded on the first lookup. Keys are
/// matched by substring in file order, so one key can name several items.
/// </summary>
public sealed class ItemsConfig : IItemsConfig
{
    public const string ResourcePath = "Config/MainConfig";

    private const string FileName = "Resources/" + ResourcePath + ".json";

    private MainConfig? _mainConfig;

    // A damaged table was reported once; objects it lost take the default entry without more lines.
    private bool _damaged;

    public ItemInfo GetItemInfo(string itemId)
    {
        foreach (var (key, info) in Load().ItemInfos)
        {
            if (key.Contains(itemId, StringComparison.Ordinal))
            {
                return info;
            }
        }

        if (!_damaged)
        {
            Log.Error("Can't find info for object \"" + itemId + "\"");
        }

        return new ItemInfo();
    }

    public bool IsItemUsingAsSubject(string itemId) =>
        Load().ItemInfos.Values.Any(info => info.Interactions.ContainsKey(itemId));

    /// <summary>
    /// Reads the table once. A missing or damaged table is one error naming the file and the place;
    /// the entries that could be read stay, and the rest of the game goes on with them.
    /// </summary>
    public MainConfig Load()
    {
        if (_mainConfig is not null)
        {
            return _mainConfig;
        }

        var problems = new List<string>();
        _mainConfig = Read(problems);
        if (problems.Count > 0)
        {
            _damaged = true;
            Log.Error($"{FileName}: the item table is damaged ({string.Join("; ", problems)}); " +
                      $"{_mainConfig.ItemInfos.Count} entries were read and objects without one behave as the default entry");
        }

        return _mainConfig;
    }

    private static MainConfig Read(List<string> problems)
    {
        var config = new MainConfig();
        string? text;
        try
        {
            text = Resources.LoadText(ResourcePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or ContentException)
        {
            problems.Add(e.Message);
            return config;
        }

        if (text is null)
        {
            problems.Add("the file is missing");
            return config;
        }

        var serializer = JsonUtils.CreateSerializer(TypeNameHandling.All, null);
        using var json = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, MaxDepth = null };
        try
        {
            Expect(json, JsonToken.StartObject, "the top level");
            while (Next(json) == JsonToken.PropertyName)
            {
                var name = (string)json.Value!;
                if (name != nameof(MainConfig.ItemInfos))
                {
                    Next(json);
                    json.Skip();
                    continue;
                }

                Expect(json, JsonToken.StartObject, nameof(MainConfig.ItemInfos));
                while (Next(json) == JsonToken.PropertyName)
                {
                    var key = (string)json.Value!;
                    Next(json);
                    var entry = JToken.ReadFrom(json, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load });
                    if (ReadEntry(entry, serializer, key, problems) is { } info)
                    {
                        config.ItemInfos[key] = info;
                    }
                }
            }
        }
        catch (JsonReaderException e)
        {
            problems.Add($"line {e.LineNumber}, position {e.LinePosition}: {FirstSentence(e.Message)}");
        }

        return config;
    }

    private static ItemInfo? ReadEntry(JToken entry, JsonSerializer serializer, string key, List<string> problems)
    {
        try
        {
            return entry.ToObject<ItemInfo>(serializer) ?? throw new JsonSerializationException("the entry is null");
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            var line = (IJsonLineInfo)entry;
            problems.Add($"entry \"{key}\" at line {line.LineNumber}, position {line.LinePosition}: {FirstSentence(e.Message)}");
            return null;
        }
    }

    private static void Expect(JsonTextReader json, JsonToken token, string what)
    {
        if (Next(json) != token)
        {
            throw new JsonReaderException($"{what} is a {json.TokenType}, not a {token}", json.Path, json.LineNumber, json.LinePosition, null);
        }
    }

    private static JsonToken Next(JsonTextReader json)
    {
        while (json.Read())
        {
            if (json.TokenType != JsonToken.Comment)
            {
                return json.TokenType;
            }
        }

        throw new JsonReaderException("the text ends too soon", json.Path, json.LineNumber, json.LinePosition, null);
    }

    // Newtonsoft appends "Path '…', line …, position …." to its messages; the place is given once, by us.
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path '", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>The table's root: item keys to entries, in file order.</summary>
    [Serializable]
    public sealed class MainConfig
    {
        public Dictionary<string, ItemInfo> ItemInfos { get; set; } = new();
    }
}
