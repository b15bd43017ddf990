using System.Collections;
using System.Numerics;
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// The clothes' block. A cloth icon stays for good: each drag out of it makes a copy, and a copy
/// that comes home is put away. A crafted cloth unlocks with a little show: it pops up in the
/// middle of the screen and flies into its icon.
/// </summary>
public class ClothPanel : PanelScroll, IClothBlock
{
    private CraftDropDetector? _craftDropDetectorButton = null;
    private CraftDropDetector? _craftDropDetectorPanel = null;
    private CraftPanelHint? _craftPanelHint = null;
    private RectTransform? _craftCloth = null;
    private Image? _craftPlate = null;
    private Image? _cloth = null;
    private float _timeMoveCraftCloth = 1f;

    public override void Init()
    {
        if (ObjectIndexer is not { } indexer)
        {
            return;
        }

        var map = indexer.PanelState.Clothes;
        if (map.Count == 0)
        {
            foreach (var info in indexer.ClothInfo ?? [])
            {
                map.TryAdd(info.Name, info.OriginalScene);
            }
        }

        var waiting = new List<MovableObject>();
        var index = 0;
        foreach (var (name, scene) in map.ToList())
        {
            var cloth = indexer.AllClothes.FirstOrDefault(c => EngineObject.Exists(c) && c.Name == name && c.LasSlot is null);
            if (cloth is null)
            {
                // One worn by a character is where it belongs; only a cloth that is nowhere is missing.
                if (!indexer.AllClothes.Any(c => EngineObject.Exists(c) && c.Name == name))
                {
                    Log.Warning("Cloth panel: no cloth " + name + " in " + CurrentScene, this);
                }

                continue;
            }

            cloth.SetSortIndex(index++);
            if (scene != CurrentScene)
            {
                waiting.Add(cloth);
            }
        }

        Fill(waiting);
        foreach (var icon in _icons)
        {
            icon.OnScrollIcon -= OnScrollIcon;
            icon.OnScrollIcon += OnScrollIcon;
        }

        ListenToCraftingSpots(World.Current?.FindObjectsOfType<CraftDropDetector>() ?? []);
    }

    public override bool TryToTransmitMovableObjectFromGame(MovableObject movableObject, bool isOpenPanel)
    {
        if (movableObject is not ClothMovableObject cloth)
        {
            if (isOpenPanel)
            {
                OpenPanel(movableObject);
            }

            return false;
        }

        if (cloth.ItemCurrentFlags != Korvo.Config.ItemType.Cloth || cloth.IsAttached)
        {
            return false;
        }

        if (GetByName(cloth.Name) is { } icon && !ReferenceEquals(icon.MovableObject, cloth))
        {
            // A copy comes home: the icon still stands for the waiting original.
            Destroy(cloth.Node);
            return true;
        }

        base.TryToTransmitMovableObjectFromGame(cloth, true);
        if (ObjectIndexer is { } indexer && ObjectIndexer.GetInfo(cloth.Name, indexer.ClothInfo) is not null)
        {
            indexer.PanelState.Clothes[cloth.Name] = PanelState.InPanel;
            indexer.PanelState.OnClothSceneChanged(cloth.Name);
            return true;
        }

        return false;
    }

    /// <summary>
    /// A cloth taken out of the room unworn goes into the strip: its icon stands there at once, and
    /// the saved play keeps it there. False when the strip already has its icon (the cloth was a copy
    /// of it) or keeps no such cloth: then it is for the caller to take out of the room.
    /// </summary>
    public bool PutAway(ClothMovableObject cloth)
    {
        if (GetByName(cloth.Name) is not null || ObjectIndexer is not { } indexer || ObjectIndexer.GetInfo(cloth.Name, indexer.ClothInfo) is null)
        {
            return false;
        }

        return TryToTransmitMovableObjectFromGame(cloth, false);
    }

    public void CraftItem(string nameIcon) => GetByName(nameIcon)?.Activate();

    public void MoveToPanel()
    {
    }

    public override IEnumerator ScrollTo(PanelIcon targetIcon)
    {
        yield return base.ScrollTo(targetIcon);
        if (_craftCloth is null || _craftPlate is null || _cloth is null || !EngineObject.Exists(targetIcon))
        {
            yield break;
        }

        _cloth.Sprite = targetIcon.Sprite;
        _craftCloth.Node.SetActive(true);
        PutInTheMiddleOfTheScreen(_cloth);
        PutInTheMiddleOfTheScreen(_craftPlate);
        _craftPlate.Color = new Color(_craftPlate.Color.R, _craftPlate.Color.G, _craftPlate.Color.B, 1f);
        _craftPlate.Transform.LocalScale = Vector3.Zero;
        _cloth.Transform.LocalScale = Vector3.Zero;
        Sound.CraftCloth.Play();
        yield return new WaitSeconds(0.5f);
        Tween.Scale(_craftPlate.Transform, 2f, 0.3f);
        Tween.Scale(_cloth.Transform, 2f, 0.3f);
        yield return new WaitSeconds(0.7f);
        var craftNode = _craftCloth.Node;
        Tween.Move(_cloth.Transform, targetIcon.Transform.Position, _timeMoveCraftCloth).OnComplete(() => craftNode.SetActive(false));
        Tween.Scale(_cloth.Transform, 1f, _timeMoveCraftCloth);
        Tween.Fade(_craftPlate, 0f, 0.3f);
    }

    public override void OnScrollIcon()
    {
        base.OnScrollIcon();
        HideCraftHint();
    }

    public override Tweener? RecursiveScrollTap(PanelScroll tapPanel, PanelScroll? panel, bool toRight)
    {
        var tween = base.RecursiveScrollTap(tapPanel, panel, toRight);
        HideCraftHint();
        return tween;
    }

    protected override void Start()
    {
        base.Start();
        ListenToCraftingSpots([_craftDropDetectorButton, _craftDropDetectorPanel]);
    }

    // Besides the HUD's own crafting spots, a room may stand one of its own; the HUD cannot name it
    // in its template, so the panel finds it each time it opens in a room.
    private void ListenToCraftingSpots(IEnumerable<CraftDropDetector?> spots)
    {
        foreach (var spot in spots)
        {
            if (spot is not null)
            {
                spot.CraftItem -= CraftItem;
                spot.CraftItem += CraftItem;
            }
        }
    }

    // The plate stands behind the cloth.
    private static void PutInTheMiddleOfTheScreen(Image element) =>
        RectTransform.Of(element.Node).MoveTo(new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, element.Transform.Position.Z));

    private void HideCraftHint() => _craftPanelHint?.CraftHolder?.SetActive(false);
}
