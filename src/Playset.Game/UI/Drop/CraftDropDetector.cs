using System.Numerics;
using EngineDI;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.UI;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// The crafting place. A craft part dropped here unlocks the locked clothes that are made of it (the
/// cloth panel shows each one arrive); the part flies back. While a part whose cloth is still locked
/// is dragged, the place shows what it will craft and the cloth panel opens.
/// </summary>
public class CraftDropDetector : SlotDropDetector
{
    private EventSystemsAction? _eventSystemsAction = null;
    private Node? _icon = null;
    private Node? _craft = null;
    private Korvo.UI.Panels? _panels;
    private GameplayInterface? _gameplayInterface;
    private ClothPanel? _clothPanel;

    public CraftDropDetector() => AcceptedFlags = ItemType.Craft;

    /// <summary>A cloth was crafted here: the name of the cloth to unlock.</summary>
    public event Action<string>? CraftItem;

    [Dependency]
    public IItemsConfig? ItemsConfig { get; set; }

    /// <summary>Never holds the part: it unlocks what the part makes and sends it back where it came from.</summary>
    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        resultPos = otherObject is null ? Transform.Position : otherObject.LastStablePos;
        if (otherObject is null || !CanAccept(otherObject))
        {
            return SlotAcceptResult.DontAccept;
        }

        foreach (var cloth in Clothes())
        {
            if (!PartsOf(cloth).Contains(otherObject.Node.Name))
            {
                continue;
            }

            CraftItem?.Invoke(cloth);
            if (ClothPanel?.GetByName(cloth) is not { } icon || icon.MovableObject is not { } clothObject)
            {
                continue;
            }

            if (!clothObject.IsDisable)
            {
                break;
            }

            ClothPanel.StartRoutine(ClothPanel.ScrollTo(icon));
            clothObject.IsDisable = false;
        }

        return SlotAcceptResult.Accept;
    }

    protected override void Awake()
    {
        base.Awake();
        CraftPartDrag.Changed += OnDragCraftItem;
        if (_eventSystemsAction is not null)
        {
            _eventSystemsAction.Drop += OnDrop;
        }
    }

    protected override void Start()
    {
        base.Start();
        _clothPanel = ClothPanel;
    }

    protected override void OnDestroy()
    {
        // The drag notice is static: a place left behind with an old scene must stop hearing it.
        CraftPartDrag.Changed -= OnDragCraftItem;
        if (_eventSystemsAction is not null)
        {
            _eventSystemsAction.Drop -= OnDrop;
        }

        base.OnDestroy();
    }

    private GameplayInterface? GameplayInterface =>
        EngineObject.Exists(_gameplayInterface) ? _gameplayInterface : _gameplayInterface = World.Current?.FindObjectOfType<GameplayInterface>(includeInactive: true);

    private Korvo.UI.Panels? PanelsOfInterface =>
        EngineObject.Exists(_panels) ? _panels : _panels = GameplayInterface?.Node.GetComponentInChildren<Korvo.UI.Panels>(includeInactive: true);

    private ClothPanel? ClothPanel =>
        EngineObject.Exists(_clothPanel) ? _clothPanel : _clothPanel = GameplayInterface?.Panels.GetValueOrDefault(typeof(ClothPanel).FullName!) as ClothPanel;

    private IEnumerable<string> Clothes() => (ObjectIndexer?.ClothInfo ?? []).Select(c => c.Name).ToList();

    private string[] PartsOf(string cloth) => ItemsConfig?.GetItemInfo(cloth).CraftItems ?? [];

    private void OnDragCraftItem(string name, bool isStart)
    {
        PanelIcon? icon = null;
        foreach (var cloth in Clothes())
        {
            if (PartsOf(cloth).Any(part => part.Contains(name, StringComparison.Ordinal)))
            {
                icon = ClothPanel?.GetByName(cloth);
            }
        }

        // The end of a drag always puts the place back at rest: the drop has just unlocked the cloth,
        // so asking whether it is locked would leave the place lit for good.
        if (isStart && icon?.MovableObject is { IsDisable: false })
        {
            return;
        }

        if (isStart)
        {
            ClothPanel?.OpenPanel();
            PanelsOfInterface?.Show(Korvo.UI.Panels.ToggleSeconds);
        }

        _icon?.SetActive(!isStart);
        _craft?.SetActive(isStart);
    }

    private void OnDrop(PointerEventData eventData)
    {
        if (eventData.PointerPress?.GetComponent<MovableObject>() is { } dropped)
        {
            Accept(dropped, out _, new AcceptInfo(AcceptType.CodeAccept));
        }
    }
}
