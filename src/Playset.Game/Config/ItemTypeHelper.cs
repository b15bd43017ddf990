namespace Korvo.Config;

public static class ItemTypeHelper
{
    /// <summary>True when every bit of <paramref name="flag"/> is set in <paramref name="keys"/>.</summary>
    public static bool HasFlag(ItemType keys, ItemType flag) => (keys & flag) == flag;

    /// <summary>True when the two share at least one bit.</summary>
    public static bool HasAnyFlag(ItemType keys, ItemType flag) => (keys & flag) != 0;
}
