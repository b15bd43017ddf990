using System.Collections;
using System.Numerics;
using EngineDI;
using Korvo.Audio;
using Korvo.Manipulation;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Korvo.State;
using KorvoMultitouch.UserInput;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// An icon of an inventory panel standing for one waiting object. Dragged inside the HUD it scrolls
/// the strip; pulled out of the HUD it releases its object (for clothes, a fresh copy) and hands the
/// running finger to it, so the same touch goes on dragging the object in the room.
/// </summary>
public class PanelIcon : ActivatableObject, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler, IPointerDownHandler
{
    public const string CharactersRoot = "CHARACTERS";
    public const string ClothesRoot = "CLOTHES";
    public const float ParkDelaySeconds = 0.1f;

    protected ScrollRect? _parentScroll;

    protected ObjectsPanel? _objectsPanel;

    protected bool _isStartDrag;

    protected bool _isLocked = true;

    protected MovableObject? _movableObjectPanel;

    private int _sortIndex;

    [NonSerialized]
    private MovableObject? _movableObject;

    [NonSerialized]
    private float _offScreenPositionX;

    [NonSerialized]
    private bool _isVerticalDrag;

    [NonSerialized]
    private Sprite? _sprite;

    public delegate void OnIconMoved(PanelIcon icon);

    public event Action? OnScrollIcon;

    public event OnIconMoved? OnIconMovedCallback;

    public event Action<PanelIcon>? IconDropped;

    [Dependency]
    public MovableObjectSpawner? MovableObjectSpawner { get; set; }

    [Dependency]
    public UIController? UIController { get; set; }

    [Dependency]
    public ObjectIndexer? ObjectIndexer { get; set; }

    [Dependency]
    public ISceneController? SceneController { get; set; }

    public Sprite? LockedSprite { get; set; }

    /// <summary>A tap icon never releases an object; only its taps count.</summary>
    public bool IsTap { get; set; }

    public bool IsLocked => _isLocked;

    public int SortIndex
    {
        get => _sortIndex;
        set => _sortIndex = value;
    }

    /// <summary>The waiting object the icon stands for.</summary>
    public MovableObject? MovableObject
    {
        get => _movableObjectPanel;
        set => _movableObjectPanel = value;
    }

    public ObjectsPanel? Panel => _objectsPanel;

    /// <summary>Where along the off-screen line the waiting object is parked.</summary>
    public float ParkingX => _offScreenPositionX;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            if (!_isLocked && Image is { } image)
            {
                image.Sprite = value;
            }
        }
    }

    protected Image? Image => GetComponent<Image>();

    /// <summary>Binds the icon to its waiting object and parks the object out of sight.</summary>
    public virtual void Init(MovableObject movableObject, Node panelNode, float offScreen, ObjectsPanel objectsPanel)
    {
        _parentScroll = GetComponentInParent<ScrollRect>(includeInactive: true);
        _objectsPanel = objectsPanel;
        var parent = movableObject switch
        {
            CharacterMovableObject => FindRoot(CharactersRoot) ?? panelNode,
            ClothMovableObject => FindRoot(ClothesRoot) ?? panelNode,
            _ => panelNode,
        };
        movableObject.Transform.SetParent(parent.Transform, worldPositionStays: true);
        movableObject.EnablePhysics(false);

        // Put into a block that is slid away, the object is parked all the same: the block runs the wait for its hidden icon.
        Behaviour runner = Node.ActiveInHierarchy ? this : objectsPanel;
        if (runner.Node.ActiveInHierarchy)
        {
            runner.StartRoutine(SetOffscreenPositionRoutine(movableObject, new Vector3(offScreen, 0f, 0f)));
        }

        _offScreenPositionX = offScreen;
        _movableObjectPanel = movableObject;
    }

    /// <summary>Releases the icon's object into the room; none when there is nothing to release.</summary>
    public MovableObject? Detach()
    {
        if (!EngineObject.Exists(_movableObject))
        {
            _movableObject = _movableObjectPanel;
        }

        if (_movableObject is { } source && source.ItemCurrentFlags == Korvo.Config.ItemType.Cloth && _movableObjectPanel is { } waiting)
        {
            // The waiting cloth stays as the source of copies; a child may dress every character.
            var spawner = MovableObjectSpawner ?? World.Current?.FindObjectOfType<MovableObjectSpawner>();
            _movableObject = spawner?.Spawn(waiting.Name, waiting.Transform.Position, Ease.OutQuint, PhysicsSpawnState.DisableOnFinish, SpawnReason.User, -1f);

            // A copy is made from the template, which may still say "locked"; the waiting cloth knows better.
            if (_movableObject is { } copy)
            {
                copy.IsDisable = waiting.IsDisable;
            }
        }

        if (_movableObject is not { } released)
        {
            OnIconMovedCallback?.Invoke(this);
            return null;
        }

        released.Transform.SetParent(null, worldPositionStays: true);
        released.Node.SetActive(true);
        released.OnDragFinishedCallback -= OnMovableObjectDragFinsihed;
        released.OnDragFinishedCallback += OnMovableObjectDragFinsihed;
        if (ObjectIndexer?.PanelState is { } state && state.Characters.ContainsKey(released.Name))
        {
            state.Characters[released.Name] = CurrentScene;
            state.OnCharacterSceneChanged(released.Name);
        }

        OnIconMovedCallback?.Invoke(this);
        if (released is CharacterMovableObject or ArMovableObject)
        {
            Destroy(Node);
        }

        return released;
    }

    public void SetOffscreenPosition()
    {
        if (_movableObjectPanel is { } waiting && EngineObject.Exists(waiting))
        {
            waiting.Transform.Position = new Vector3(_offScreenPositionX, 0f, 0f);
        }
    }

    public IEnumerator SetOffscreenPositionRoutine(MovableObject movableObject, Vector3 offscreenPosition)
    {
        yield return new WaitSeconds(ParkDelaySeconds);

        // Put in during its own release, it is still settling where it was let go: parked first, the settle would bring it back.
        while (EngineObject.Exists(movableObject) && Tween.IsTweening(movableObject.Transform))
        {
            yield return null;
        }

        if (EngineObject.Exists(movableObject) && movableObject.WasDroppedToPanel)
        {
            movableObject.Transform.LocalPosition = offscreenPosition;
        }
    }

    public void OnMovableObjectDragFinsihed(MovableObject movableObject, DropInfo dropInfo)
    {
        IconDropped?.Invoke(this);
        _objectsPanel?.SetEnabled(true);
        if (_movableObject is { } released)
        {
            released.OnDragFinishedCallback -= OnMovableObjectDragFinsihed;
        }
        else
        {
            movableObject.OnDragFinishedCallback -= OnMovableObjectDragFinsihed;
        }

        if (_objectsPanel is ClothPanel)
        {
            return;
        }

        if (dropInfo.Type is DropType.NotFound or DropType.DontDrop && _movableObject is { } back && EngineObject.Exists(back))
        {
            // The panel plays the push as it takes the object back.
            _objectsPanel?.TryToTransmitMovableObjectFromGame(back, true);
            back.Transform.Position = new Vector3(_offScreenPositionX, 0f, 0f);
        }

        _movableObject = null;
    }

    /// <summary>True when the screen point lies over the location HUD.</summary>
    public bool OnClickUi(Vector2 pos)
    {
        if (EventSystem.Current is not { } system)
        {
            return false;
        }

        var hits = new List<RaycastResult>();
        system.RaycastAll(new PointerEventData(system) { Position = pos }, hits);
        return hits.Any(h => h.Node is { } node && node.GetComponentInParent<GameplayInterface>(includeInactive: true) is not null);
    }

    public void CraftHintToggle(bool active)
    {
        if (_movableObjectPanel is CraftMovableObject { IsNeedCraft: true } && _objectsPanel?.PanelHints.GetValueOrDefault(ObjectsPanel.HintType.CraftHint) is { } hint)
        {
            hint.Activate(active, this);
        }
    }

    public static bool HasInternetConnection() => MapInterface.HasInternetConnection();

    public override void Activate()
    {
        _isLocked = false;
        _isActive = true;
        Node.SetActive(true);
        if (Image is { } image)
        {
            image.Sprite = _sprite;
        }

        SetButtonEnabled(false);
    }

    public override void Deactivate()
    {
        _isLocked = true;
        _isActive = false;
        if (LockedSprite is not null && Image is { } image)
        {
            image.Sprite = LockedSprite;
        }
        else
        {
            Node.SetActive(false);
        }

        SetButtonEnabled(true);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        _isStartDrag = true;
        _isVerticalDrag = false;
        SetHitTarget(false);
        _parentScroll?.OnBeginDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        var over = OnClickUi(eventData.Position);
        _isVerticalDrag = !over;
        if (over)
        {
            _parentScroll?.OnDrag(eventData);
            OnScrollIcon?.Invoke();
            return;
        }

        if (IsTap || _isLocked)
        {
            return;
        }

        if (!EngineObject.Exists(_movableObject))
        {
            _parentScroll?.OnEndDrag(eventData);
            _movableObject = _movableObjectPanel;
            if (_movableObject is CharacterMovableObject character)
            {
                ForgetPreviousHat(character);
            }
        }

        if (Detach() is not { } released)
        {
            return;
        }

        Sound.CharSelect.Play();
        released.OnDragStarted(eventData);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (!_isVerticalDrag)
        {
            _parentScroll?.OnEndDrag(eventData);
        }

        SetHitTarget(true);
        _isVerticalDrag = false;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (_isStartDrag)
        {
            _isStartDrag = false;
        }
        else if (_isLocked)
        {
            CraftHintToggle(true);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    private static Node? FindRoot(string name) => World.Current?.FindNode(name);

    // A hat the character wore before, left in another room, must not come back as a second hat.
    private static void ForgetPreviousHat(CharacterMovableObject character)
    {
        if (character.GetComponentInChildren<HatDropDetector>(includeInactive: true) is not { } hatSlot)
        {
            return;
        }

        if (hatSlot.PrevHat is { } previous && EngineObject.Exists(previous) && !ReferenceEquals(previous, hatSlot.AttachedMovableObject))
        {
            Destroy(previous.Node);
        }

        hatSlot.PrevHat = null;
    }

    private string CurrentScene => SceneController?.CurrentScene ?? World.Current?.ActiveScene.Name ?? string.Empty;

    private void SetHitTarget(bool enabled)
    {
        if (Image is { } image)
        {
            image.RaycastTarget = enabled;
        }
    }

    private void SetButtonEnabled(bool enabled)
    {
        if (GetComponent<Button>() is { } button)
        {
            button.Enabled = enabled;
        }
    }
}
