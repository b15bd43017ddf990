using Newtonsoft.Json;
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

    // Each location's container makes its own ItemsConfig; the table they read is the same text, so
    // it is parsed once per process (per text: a test's own content gets its own table).
    private static ParsedTable? s_parsed;

    private MainConfig? _mainConfig;

    public ItemInfo GetItemInfo(string itemId)
    {
        foreach (var (key, info) in Load().ItemInfos)
        {
            if (key.Contains(itemId, StringComparison.Ordinal))
            {
                return info;
            }
        }

        Log.Error("Can't find info for object \"" + itemId + "\"");
        return new ItemInfo();
    }

    public bool IsItemUsingAsSubject(string itemId) =>
        Load().ItemInfos.Values.Any(info => info.Interactions.ContainsKey(itemId));

    /// <summary>Reads the table; a missing resource or broken JSON fails the asking lookup.</summary>
    public MainConfig Load()
    {
        if (_mainConfig is not null)
        {
            return _mainConfig;
        }

        var text = Resources.LoadText(ResourcePath)
            ?? throw new InvalidOperationException("Text Asset didn't load properly! " + ResourcePath);
        if (s_parsed is { } parsed && string.Equals(parsed.Text, text, StringComparison.Ordinal))
        {
            return _mainConfig = parsed.Config;
        }

        _mainConfig = JsonUtils.GetObjectFromJson<MainConfig>(text, TypeNameHandling.All, null)
            ?? throw new InvalidOperationException("Text Asset didn't load properly! " + ResourcePath);
        s_parsed = new ParsedTable(text, _mainConfig);
        return _mainConfig;
    }

    private sealed record ParsedTable(string Text, MainConfig Config);

    /// <summary>The table's root: item keys to entries, in file order.</summary>
    [Serializable]
    public sealed class MainConfig
    {
        public Dictionary<string, ItemInfo> ItemInfos { get; set; } = new();
    }
}
