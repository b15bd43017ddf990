namespace Korvo.Config;

/// <summary>The item table.</summary>
public interface IItemsConfig
{
    /// <summary>The entry of the first key containing <paramref name="itemId"/>; a default entry (logged) when none does.</summary>
    ItemInfo GetItemInfo(string itemId);

    /// <summary>True when some item's interactions name <paramref name="itemId"/> exactly.</summary>
    bool IsItemUsingAsSubject(string itemId);
}
