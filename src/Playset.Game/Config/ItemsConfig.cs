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
        _mainConfig = JsonUtils.GetObjectFromJson<MainConfig>(text, TypeNameHandling.All, null)
            ?? throw new InvalidOperationException("Text Asset didn't load properly! " + ResourcePath);
        return _mainConfig;
    }

    /// <summary>The table's root: item keys to entries, in file order.</summary>
    [Serializable]
    public sealed class MainConfig
    {
        public Dictionary<string, ItemInfo> ItemInfos { get; set; } = new();
    }
}
