namespace Korvo.Manipulation.Drop;

/// <summary>A slot for craft items; the cloth panel listens to which craft item is being dragged.</summary>
public class CraftDropDetector : SlotDropDetector
{
    /// <summary>A craft item's drag started (true) or ended (false).</summary>
    public static event Action<string, bool>? DragCraftItem;

    /// <summary>A cloth was crafted here: the name of the cloth to unlock.</summary>
    public event Action<string>? CraftItem;

    public static void ChangeIconClothPanel(string nameCraftObj, bool isStart) => DragCraftItem?.Invoke(nameCraftObj, isStart);

    protected void OnCraftItem(string clothName) => CraftItem?.Invoke(clothName);
}
