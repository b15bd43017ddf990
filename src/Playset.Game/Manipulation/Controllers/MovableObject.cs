using Playset.Platform;
using System.Collections;
using System.Numerics;
using EngineDI;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Engine.Extensions;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Handles;
using Korvo.Manipulation.Surface;
using Korvo.Spawn;
using Korvo.State;
using KorvoMultitouch;
using KorvoMultitouch.Controller.Camera;
using KorvoMultitouch.UserInput;
using Playset.Platform.Assets;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;
using Layers = KorvoMultitouch.Layers;
using Log = Playset.Platform.Log;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// Everything the child can pick up and drag. The root node carries this component and a rigid
/// body; its direct children "Collision" and "Graphics" (and optionally "Stand") are its body and
/// look, and a "DropDetector" node below it takes other objects dropped onto it.
/// </summary>
public partial class MovableObject : EventPointerDrag, IStateSerializable, ITouchHeld
{
    /// <summary>Type name of the blob shadow; the first one below the object follows its visibility.</summary>
    private const string ShadowComponent = "BlobShadowProjector";

    private List<SceneAction> _onPlacedActions = new();
    private bool _isDisable;
    private SlotDropDetector? _lasSlot;
    private Sound _soundDespawn = Sound.None;
    private Node? _fxDespawn = null;
    private IDropDetector? _rejectedFromDropDetector;
    private int _sortIndex;
    private bool _isPacked;
    private bool _useHandAngle = true;
    private MovableObjectsDropEnum _dropBehaviour = MovableObjectsDropEnum.Default;
    private ItemInfo _itemInfo = new();
    private Rigidbody? _rigidbody;
    private bool _isKinematic;
    private Transform? _notifyDragOffset = null;
    private bool _inWater = false;
    private Transform? _waterFloationPos = null;
    private float _dragScale = 1f;
    private Vector3 _staticDragOffset = new(0f, 0.1f, 0f);
    private bool _isAttached;
    private BaseScrollController? _scrollController;
    private UniqueId _uniqueId;
    private DragPhase _phase = DragPhase.Resting;

    [NonSerialized]
    private WaterFloat? _water;

    [NonSerialized]
    private MovableDespawner? _despawner;

    /// <summary>Raised with the object at every pointer-down on any movable object.</summary>
    public static event MovableObjectEventHandler? OnMoStartDrag;

    public event MovableObjectEventHandler? OnDragStartedCallback;

    public event Action<MovableObject, DropInfo>? OnDragFinishedCallback;

    public event MovableObjectEventHandler? OnPlacedCallback;

    public event Action<KorvoMultitouch.Manipulation.InteractiveObject>? InteractionComplete;

    public event Action<string>? InteractionCompleteDestroy;

    /// <summary>The location saver skips this object entirely.</summary>
#pragma warning disable IDE1006 // the scene field's name is fixed by the saved content
    public bool doNotRestoreState;
#pragma warning restore IDE1006

    /// <summary>A disabled object's icon is not shown in its panel.</summary>
    public bool IsHidePanel;

    [Dependency]
    public AnimatedZoomHelper? ZoomHelper { get; set; }

    [Dependency]
    public ISurfaceFinder? SurfaceFinder { get; set; }

    [Dependency]
    public Container? Container { get; set; }

    [Dependency]
    public IItemsConfig? ItemsConfig { get; set; }

    [Dependency]
    public MovableObjectSpawner? Spawner { get; set; }

    public bool IsDisable
    {
        get => _isDisable;
        set => _isDisable = value;
    }

    public MOCollision? Collision { get; private set; }

    public MOGraphics? Graphics { get; private set; }

    public HandleProvider? HandleProvider { get; private set; }

    /// <summary>Where the object was at the last pointer-down: the fall-back landing point.</summary>
    public Vector3 LastStablePos { get; set; }

    /// <summary>The slot the object last lay in (so spelled).</summary>
    public SlotDropDetector? LasSlot
    {
        get => EngineObject.Exists(_lasSlot) ? _lasSlot : null;
        set => _lasSlot = value;
    }

    public object? SpriteForPanel { get; set; }

    public object? LockedSpriteForPanel { get; set; }

    public InteractionDropDetector? InteractionDrop { get; private set; }

    /// <summary>The pointer record of the last pointer-down.</summary>
    public PointerEventData? PointerRecord { get; private set; }

    /// <summary>The object is in a panel; no detector is offered it.</summary>
    public bool WasDroppedToPanel { get; set; }

    public MovableObject? RerouteMovableObject { get; set; }

    public bool InWater
    {
        get => Water.InWater;
        set => Water.InWater = value;
    }

    public Vector3 WaterFloatationPos
    {
        get => Water.Point;
        set => Water.Point = value;
    }

    public ItemType ItemCurrentFlags { get; set; }

    public UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public bool IsPacked
    {
        get => _isPacked;
        set
        {
            _isPacked = value;
            Graphics?.SceneNode.SetActive(!value);
            Collision?.SceneNode.SetActive(!value);
            if (Body is { } body)
            {
                body.UseGravity = !value;
            }
        }
    }

    public bool IsAttached
    {
        get => _isAttached;
        set
        {
            _isAttached = value;
            if (Collision is not null)
            {
                Collision.IsAttached = value;
            }

            if (!value && Transform.Parent is not null)
            {
                Transform.SetParent(null, worldPositionStays: true);
            }
        }
    }

    public int SortIndex => _sortIndex;

    /// <summary>The rigid body was kinematic by itself when the drag began.</summary>
    public bool IsKinematic => _isKinematic;

    /// <summary>Where the object is in its drag.</summary>
    public DragPhase Phase => _phase;

    /// <summary>The object is being dragged (or, let go, waits under the finger for its effect).</summary>
    public bool IsDragable => _phase is DragPhase.Carried or DragPhase.HeldForEffect;

    /// <summary>The object is picked (selected) under a finger.</summary>
    public bool IsSelected => _phase is DragPhase.Picked or DragPhase.Carried or DragPhase.HeldForEffect;

    /// <summary>The object was destroyed or despawned and is on its way out; it is not settled any more.</summary>
    public bool IsRemoved => Despawner.Underway || IsDestroyed;

    public ItemInfo ItemInfo => _itemInfo;

    public MovableObjectsDropEnum MovableObjectsDropEnum => _dropBehaviour;

    public FloatMethod FloatMethod => _itemInfo.FloatMethod;

    public HandState HandState => _itemInfo.HandState;

    public Vector3 WorldDrageScale => _dragScale * (MainCamera is { } camera ? CameraUtils.GetWorldScaleFactor(camera) : Vector3.One);

    public float DragPosZ => _dragScale * (MainCamera is { } camera ? CameraUtils.GetWorldZOffset(camera) : 10f);

    public BaseScrollController? ScrollController =>
        EngineObject.Exists(_scrollController)
            ? _scrollController
            : _scrollController = World.Current?.FindObjectOfType<BaseScrollController>();

    public Vector3 PositionForSaving => Transform.Position;

    public virtual Vector3 StaticDragOffset => _staticDragOffset;

    /// <summary>The drop target the object stood in when its drag began in the scene; null once it is gone.</summary>
    public IDropDetector? RejectedFromDropDetector =>
        _rejectedFromDropDetector is EngineObject detector && !EngineObject.Exists(detector) ? null : _rejectedFromDropDetector;

    /// <summary>Where the object settles after this release.</summary>
    public Vector3 LandingPos { get; private set; }

    protected static Camera? MainCamera => Camera.Main;

    /// <summary>Characters have no drop detector of their own; the character kinds answer false.</summary>
    protected virtual bool HasOwnDropDetector => true;

    // Made on first use, after the template's fields are set: a template may start afloat.
    private WaterFloat Water => _water ??= new WaterFloat { InWater = _inWater };

    private MovableDespawner Despawner => _despawner ??= new MovableDespawner(this);

    private Rigidbody? Body =>
        EngineObject.Exists(_rigidbody) ? _rigidbody : _rigidbody = GetComponent<Rigidbody>();

    public void SetSortIndex(int index) => _sortIndex = index;

    public void OnInteractionComplete(KorvoMultitouch.Manipulation.InteractiveObject otherObject) => InteractionComplete?.Invoke(otherObject);

    public void OnInteractionCompleteDestroy(string nameObject) => InteractionCompleteDestroy?.Invoke(nameObject);

    /// <summary>False makes the body kinematic; true makes it dynamic unless the object lies in a slot.</summary>
    public void EnablePhysics(bool enable)
    {
        if (enable && IsAttached)
        {
            return;
        }

        if (Body is { } body)
        {
            body.IsKinematic = !enable;
        }
    }

    /// <summary>Shows at once, or hides at the end of this frame.</summary>
    public void SetVisible(bool isVisible) => StartRoutine(SetVisibleDelay(isVisible));

    public IEnumerator SetVisibleDelay(bool isVisible)
    {
        if (!isVisible)
        {
            yield return WaitEndOfFrame.Instance;
        }

        SetVisibleNow(isVisible);
    }

    public virtual void SetVisibleNow(bool isVisible)
    {
        Log.Debug("Set visible " + Node.Name + ": " + (isVisible ? "True" : "False"));
        Graphics?.SceneNode.SetActive(isVisible);
        var shadow = Node.GetComponentsInChildren<Behaviour>().FirstOrDefault(b => b.GetType().Name == ShadowComponent);
        if (shadow is not null)
        {
            shadow.Enabled = isVisible;
        }
    }

    /// <summary>Takes the object out of the location with the spawner's shrinking, its sound and effect.</summary>
    public void DespawnMyself() => Despawner.WithSoundAndEffect(_soundDespawn, _fxDespawn);

    /// <summary>Marks the object as on its way out: it is not settled, moved or tweened any more.</summary>
    public void MarkRemoved() => Despawner.Begin();

    public InteractionResult GetInteractionWith(string other)
    {
        foreach (var (key, result) in _itemInfo.Interactions)
        {
            if (key.Contains(other, StringComparison.Ordinal))
            {
                return result ?? InteractionResult.NoInteraction;
            }
        }

        return InteractionResult.NoInteraction;
    }

    public List<StateChange> GetStateChangesWith(string other) =>
        _itemInfo.StateChanges.TryGetValue(other, out var changes) ? changes : new List<StateChange>();

    public string[] GetInteractions() => _itemInfo.Interactions.Keys.ToArray();

    /// <summary>Whether the object may lie on a surface of that name, hit on that layer.</summary>
    public bool CanBePlacedAt(string? surfaceName, int layer)
    {
        if (string.IsNullOrEmpty(surfaceName))
        {
            return true;
        }

        if (surfaceName == "CantBePlaced")
        {
            return false;
        }

        if (!WaterFloat.MayLieOn(layer, _itemInfo.FloatMethod))
        {
            return false;
        }

        return !_itemInfo.CantBePlacedAt.Contains(surfaceName);
    }

    /// <summary>The first block of the strip of that kind in the loaded scenes, cached while it lives.</summary>
    public static T? GetPanel<T>()
        where T : class, IStripBlock => StripPanels.Find<T>();

    protected override void Awake()
    {
        Node.Name = Node.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        base.Awake();
        Water.StartAt(_waterFloationPos);

        _rigidbody = GetComponent<Rigidbody>();
        HandleProvider = GetComponent<HandleProvider>();
        _itemInfo = ItemsConfig?.GetItemInfo(Node.Name) ?? new ItemInfo();
        ItemCurrentFlags = _itemInfo.Type;

        // A template without its body or look cannot work at all: say which one.
        var collision = Node.FindChild("Collision")
            ?? throw ContentOrigin.Fault(Node, $"{GetType().Name} needs a child \"Collision\"; this object is switched off");
        var graphics = Node.FindChild("Graphics")
            ?? throw ContentOrigin.Fault(Node, $"{GetType().Name} needs a child \"Graphics\"; this object is switched off");
        Collision = new MOCollision(collision, Node.FindChild("Stand"));
        Graphics = new MOGraphics(this, graphics, _itemInfo.RotateState);
    }

    protected override void Start()
    {
        base.Start();

        // Every movable object may end up in water; templates need not carry the floating part.
        if (GetComponent<Floatation>() is null)
        {
            Node.AddComponent<Floatation>();
        }

        if (!HasOwnDropDetector)
        {
            DrawnLook.MarkColliders(this);
            Graphics?.SetRotation();
            return;
        }

        var dropNode = Node.Transform.FindChildByName("DropDetector")?.Node
            ?? Collision!.CopyCollision(Layers.Drop.LayerIndex, "DropDetector");
        InteractionDrop = dropNode.GetComponent<InteractionDropDetector>() ?? dropNode.AddComponent<InteractionDropDetector>();
        foreach (var collider in dropNode.GetComponentsInChildren<Collider>())
        {
            collider.IsTrigger = true;
            collider.Enabled = true;
        }

        DrawnLook.MarkColliders(this);
        Graphics?.SetRotation();
    }

    protected override void Update() => UpdateDrag();

    protected override void OnDestroy()
    {
        Despawner.Destroyed();
        if (IsAttached && LasSlot is { } holder)
        {
            holder.HeldDestroyed(this);
        }

        // Held, or removed on its own release (a cloth let go, a destroy-on-release item): nothing
        // else would clear the flags while another finger stays down, and nothing could be picked.
        if (_phase != DragPhase.Resting)
        {
            TouchController.IsDragObject = false;
            TouchController.IsSelectObject = false;
        }

        OnDragFinishedCallback = null;
        OnPlacedCallback = null;
        OnDragStartedCallback = null;
    }
}
