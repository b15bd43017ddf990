using Korvo.UI;

namespace Korvo.Manipulation.Controllers;

/// <summary>An item that may have to be crafted before use; one of several like items the index may free.</summary>
public class CraftMovableObject : MovableObject, IReleasableMO
{
    private bool _isNeedCraft = false;

    /// <summary>The item must be crafted first; its panel icon shows a craft hint.</summary>
    public bool IsNeedCraft => _isNeedCraft;

    public virtual bool CanBeReleased() => true;

    /// <summary>
    /// Freeing one of several copies leaves the item as it is. Kept apart from
    /// <see cref="MovableObject.Release"/>, which takes the item out of its slot.
    /// </summary>
    void IReleasableMO.Release() => ReleaseCopy();

    /// <summary>
    /// The craft-hint picture: of the templates named in the item's craft list, the last one that
    /// carries a <see cref="CraftComponent"/> gives its icon; null when none does.
    /// </summary>
    public string? GetCraftItemSprite()
    {
        string? sprite = null;
        foreach (var name in ItemInfo?.CraftItems ?? [])
        {
            if (Spawner?.FindSpawnObject(name)?.GetComponent<CraftComponent>() is { } craft)
            {
                sprite = craft.CraftHintIcon;
            }
        }

        return sprite;
    }

    protected virtual void ReleaseCopy()
    {
    }
}
