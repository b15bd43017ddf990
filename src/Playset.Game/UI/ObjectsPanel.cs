using System.Collections;
using System.Numerics;
using EngineDI;
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Korvo.State;
using KorvoMultitouch.UserInput;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// An inventory panel: one icon per waiting object, kept in sort order under a horizontal group. A
/// waiting object stays a live, hidden, kinematic scene object parked far off screen.
/// </summary>
public abstract class ObjectsPanel : EventDrop
{
    public const float DefaultOffset = -3000f;

    /// <summary>
    /// How far apart waiting characters are parked: well beyond a character's triggers and what it holds,
    /// and near enough that dozens of them stay where a float is as fine as at the first spot.
    /// </summary>
    public const float CharacterParkingSpacing = 20f;

    protected HorizontalLayoutGroup? _group = null;

    protected Node? _iconTemplate = null;

    protected CurtainController? _curtain = null;

    protected List<PanelIcon> _icons = new();

    protected bool _isTapItem = false;

    protected MovableObject? _tookFromThePanel = null;

    protected float _currentOffset = DefaultOffset;

    [NonSerialized]
    private Dictionary<HintType, PanelHint> _panelHints = new();

    [NonSerialized]
    private bool _listensToSaving;

    public enum HintType
    {
        CraftHint = 0,
    }

    [Dependency]
    public ObjectIndexer? ObjectIndexer { get; set; }

    [Dependency]
    public ISceneController? SceneController { get; set; }

    [Dependency]
    public IStateSerializer? StateSerializer { get; set; }

    public List<PanelIcon> Icons => _icons;

    public Dictionary<HintType, PanelHint> PanelHints => _panelHints;

    public HorizontalLayoutGroup? Group => _group;

    protected string CurrentScene => SceneController?.CurrentScene ?? World.Current?.ActiveScene.Name ?? string.Empty;

    /// <summary>Builds the panel's icons from scratch.</summary>
    public virtual void Fill(IEnumerable<MovableObject> elements)
    {
        if (StateSerializer is { } store && !_listensToSaving)
        {
            store.Saving += Saving;
            _listensToSaving = true;
        }

        if (_group is not null)
        {
            foreach (var child in _group.Transform.Children.ToList())
            {
                Destroy(child.Node);
            }
        }

        _icons.Clear();
        foreach (var element in elements)
        {
            // A name of the saved inventory without a live object leaves no hole in the strip.
            if (!EngineObject.Exists(element))
            {
                continue;
            }

            AddObject(element, Vector3.Zero, onAwake: true);
        }
    }

    /// <summary>Takes an object back from the room; true when this panel took it or had it already.</summary>
    public virtual bool TryToTransmitMovableObjectFromGame(MovableObject movableObject, bool isOpenPanel)
    {
        Log.Debug("Panel " + Name + " TryToTransmitMovableObjectFromGame", this);
        if (movableObject.WasDroppedToPanel)
        {
            return true;
        }

        if (_iconTemplate is null)
        {
            return false;
        }

        movableObject.LasSlot = null;
        AddObject(movableObject, Vector3.Zero, onAwake: false);
        _icons.Sort(static (a, b) => a.SortIndex.CompareTo(b.SortIndex));
        for (var i = 0; i < _icons.Count; i++)
        {
            if (EngineObject.Exists(_icons[i]))
            {
                _icons[i].Transform.SetSiblingIndex(i);
            }
        }

        // AddObject has played the push: one sound for one thing going in.
        return true;
    }

    public PanelIcon? GetByName(string name) =>
        _icons.FirstOrDefault(i => EngineObject.Exists(i) && i.MovableObject is { } waiting && waiting.Name == name);

    public override void SetEnabled(bool isEnabled)
    {
        foreach (var icon in _icons)
        {
            if (EngineObject.Exists(icon) && icon.GetComponent<Image>() is { } image)
            {
                image.RaycastTarget = isEnabled;
            }
        }
    }

    public void SetGroupActive(bool active) => _group?.Node.SetActive(active);

    public void CloseOpenCurtain(Action? callback) => _curtain?.CloseOpenCurtain(callback);

    public void IconDropped(PanelIcon icon)
    {
        _tookFromThePanel = null;
        SetEnabled(true);
    }

    public void OnIconMoved(PanelIcon movedIcon)
    {
        SetEnabled(false);
        _icons.Remove(movedIcon);
    }

    public void Saving()
    {
        if (_tookFromThePanel is { } taken && EngineObject.Exists(taken))
        {
            TryToTransmitMovableObjectFromGame(taken, true);
        }

        StopListeningToSaving();
    }

    /// <summary>Shows the end of the strip, where a new icon stands.</summary>
    public IEnumerator UpdateGroup()
    {
        yield return WaitEndOfFrame.Instance;
        if (_group is not null && RectTransform.Of(_group.Node) is { } rect)
        {
            rect.AnchoredPosition = new Vector2(-rect.SizeDelta.X, rect.AnchoredPosition.Y);
        }
    }

    internal void AddObject(MovableObject movableObject, Vector3 pos, bool onAwake)
    {
        if (_iconTemplate is null || _group is null)
        {
            return;
        }

        var node = Instantiate(_iconTemplate, _group.Transform);
        node.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        // Without a picture of its own the object's icon shows the object itself as the camera sees it now, dressed as it is.
        if (movableObject.SpriteForPanel is null || IconPrerender.Took(movableObject.SpriteForPanel))
        {
            movableObject.SpriteForPanel = IconPrerender.For(movableObject);
        }

        if (movableObject.SpriteForPanel is null)
        {
            Log.Error("Icon for panel is not found on " + movableObject.Name, this);
        }

        if (node.GetComponent<PanelIcon>() is not { } icon)
        {
            Log.Error("The icon template of " + Name + " carries no PanelIcon", this);
            Destroy(node);
            return;
        }

        icon.Sprite = movableObject.SpriteForPanel as Sprite;
        icon.Activate();
        icon.SortIndex = movableObject.SortIndex;
        icon.IsTap = _isTapItem;
        node.SetActive(!(movableObject.IsDisable && movableObject.IsHidePanel));
        _icons.Add(icon);
        if (!onAwake)
        {
            Sound.CharPushToPanel.Play();
        }

        if (movableObject is ClothMovableObject && _icons.Count - 1 == icon.SortIndex && !onAwake)
        {
            StartRoutine(UpdateGroup());
        }

        if (movableObject.IsDisable)
        {
            // Without a locked picture of its own a locked icon would vanish; the child must see it waiting.
            movableObject.LockedSpriteForPanel ??= LockedIcon.From(movableObject.SpriteForPanel as Sprite, movableObject.Name);
            icon.LockedSprite = movableObject.LockedSpriteForPanel as Sprite;
            icon.Deactivate();
        }

        movableObject.SetVisible(false);
        movableObject.WasDroppedToPanel = true;
        icon.Init(movableObject, Node, ParkingX(icon, movableObject), this);
        if (movableObject is CharacterMovableObject or ArMovableObject)
        {
            icon.OnIconMovedCallback += OnIconMoved;
        }

        icon.IconDropped += IconDropped;
    }

    /// <summary>
    /// Where along the off-screen line the object waits. A character goes on playing its idle animation
    /// while it waits, and its slot triggers with it; parked on top of one another, every waiting
    /// character's triggers would overlap every other's, and the trigger pass would look at them all on
    /// every step. So each character takes the nearest spot no other waiting character holds.
    /// </summary>
    private float ParkingX(PanelIcon icon, MovableObject movableObject)
    {
        if (movableObject is not CharacterMovableObject)
        {
            return _currentOffset;
        }

        for (var spot = 0; ; spot++)
        {
            var x = _currentOffset - (CharacterParkingSpacing * spot);
            if (!_icons.Exists(other => !ReferenceEquals(other, icon) && EngineObject.Exists(other) && other.MovableObject is CharacterMovableObject && other.ParkingX == x))
            {
                return x;
            }
        }
    }

    protected override void OnDestroy()
    {
        StopListeningToSaving();
        base.OnDestroy();
    }

    private void StopListeningToSaving()
    {
        if (_listensToSaving && StateSerializer is { } store)
        {
            store.Saving -= Saving;
        }

        _listensToSaving = false;
    }
}
