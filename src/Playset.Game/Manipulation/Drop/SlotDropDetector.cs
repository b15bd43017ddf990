using System.Numerics;
using EngineDI;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Spawn;
using Korvo.State;
using Playset.Platform.Audio;
using Playset.Platform.Physics;
using Playset.Platform.Scene;
using Log = Playset.Platform.Log;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A slot that holds at most one movable object. It takes what its filters admit (item flags, or
/// a list of names; a refuse list first), lets an owner above it veto or exchange the take, parents
/// the object at its handle, saves the held object's guid as "Attached" and re-attaches it at
/// "ManualStart" after a location was restored.
/// </summary>
public class SlotDropDetector : InteractiveDropObject, IDropDetector, IStateSerializable
{
    public const string AttachedKey = "Attached";
    public const string PanelsNodeName = "Panels";

    private static Node? s_panelScroll;

    private ItemType _acceptedFlags = ItemType.CanBePlacedToHand;
    private Sound _soundAccept = Sound.None;
    private List<string> _forceAcceptList = new();
    private List<string> _forceRejectList = new();
    private MovableObject? _attached;
    private bool _acceptEnabled = true;
    private ISlotAcceptor? _slotAcceptor;
    private bool _hasStarted;
    private bool _canAcceptedActionsForReload = false;
    private UniqueId _uniqueId;
    private readonly List<Collider> _switchedOff = new();
    private bool _heldUntouchable;

    public event Action<SlotDropDetector, MovableObject?>? OnSlotRejectedCallback;

    public event Action<SlotDropDetector, MovableObject?>? OnSlotAcceptCallback;

    public event Action<SlotDropDetector, MovableObject?>? OnForceAccepted;

    /// <summary>The panels' root, found by name on first use and again while it is missing.</summary>
    public static Node? PanelScroll
    {
        get
        {
            if (!EngineObject.Exists(s_panelScroll))
            {
                s_panelScroll = Node.Find(PanelsNodeName);
            }

            return s_panelScroll;
        }
    }

    [Dependency]
    public AnimatedZoomHelper? ZoomHelper { get; set; }

    [Dependency]
    public MovableObjectSpawner? MovableObjectSpawner { get; set; }

    [Dependency]
    public IObjectIndex? ObjectIndexer { get; set; }

    public ItemType AcceptedFlags
    {
        get => _acceptedFlags;
        set => _acceptedFlags = value;
    }

    public bool AcceptEnabled
    {
        set => _acceptEnabled = value;
    }

    /// <summary>Whether the slot takes anything at all (switched off by its owner, or a closed cupboard).</summary>
    public bool IsAcceptEnabled => _acceptEnabled;

    public MovableObject? LastAttachedMO { get; set; }

    /// <summary>What the slot holds; a destroyed object reads as nothing.</summary>
    public MovableObject? AttachedMovableObject
    {
        get => EngineObject.Exists(_attached) ? _attached : null;
        set => _attached = value;
    }

    /// <summary>The guid read from saved state, waiting for the re-attach.</summary>
    public string? AttachedUniqueId { get; set; }

    public bool CharacterIn => AttachedMovableObject is CharacterMovableObject;

    /// <summary>The owner above the slot that decides for it, if any.</summary>
    public ISlotAcceptor? SlotAcceptor => _slotAcceptor;

    public virtual UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public virtual ObjectState? State
    {
        get => AttachedMovableObject is { } held ? new ObjectState { [AttachedKey] = held.UniqueId.Guid } : null;
        set => AttachedUniqueId = value is not null && value.TryGetValue(AttachedKey, out var raw) ? StateValue.GetText(raw) : null;
    }

    /// <summary>
    /// The filters, in order: a held object other than a bare cloth blocks the slot; a switched-off
    /// slot takes nothing; the refuse list; the name list when there is one; else the item flags.
    /// </summary>
    public override bool CanAccept(MovableObject otherObject)
    {
        if (AttachedMovableObject is { } held && held.ItemCurrentFlags != ItemType.Cloth)
        {
            return false;
        }

        if (!_acceptEnabled || otherObject is null)
        {
            return false;
        }

        // An object cannot go into a slot of its own: it would be parented under itself.
        if (Transform.IsChildOf(otherObject.Transform))
        {
            return false;
        }

        var name = otherObject.Node.Name;
        if (_forceRejectList.Contains(name))
        {
            return false;
        }

        if (_forceAcceptList.Count > 0)
        {
            return _forceAcceptList.Contains(name);
        }

        return ItemTypeHelper.HasAnyFlag(otherObject.ItemCurrentFlags, _acceptedFlags);
    }

    /// <summary>The filters pass, and it is not what the slot holds already.</summary>
    public override bool WouldTake(MovableObject otherObject, AcceptInfo info) =>
        CanAccept(otherObject) && !ReferenceEquals(AttachedMovableObject, otherObject);

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        // The take's side effects (actions, interaction notice) wait until the slot has said yes.
        if (FilterAccept(otherObject, out resultPos) == SlotAcceptResult.DontAccept)
        {
            return SlotAcceptResult.DontAccept;
        }

        if (ReferenceEquals(AttachedMovableObject, otherObject))
        {
            resultPos = otherObject.LastStablePos;
            return SlotAcceptResult.DontAccept;
        }

        if (AttachedMovableObject is not null)
        {
            Reject();
        }

        _attached = otherObject;
        if (_slotAcceptor is not null)
        {
            switch (_slotAcceptor.OnSlotAccept(otherObject, this))
            {
                case SlotAcceptResult.FakeAccept:
                    _attached = null;
                    resultPos = Transform.Position;
                    CompleteAccept(otherObject);
                    return SlotAcceptResult.FakeAccept;
                case SlotAcceptResult.DontAccept:
                    _attached = null;
                    resultPos = otherObject.LastStablePos;
                    return SlotAcceptResult.DontAccept;
            }
        }

        CompleteAccept(otherObject);

        // The acceptor may have exchanged the object.
        var taken = AttachedMovableObject ?? otherObject;
        taken.EnablePhysics(false);
        InnerAccept(taken);
        OnSlotAcceptCallback?.Invoke(this, AttachedMovableObject);
        resultPos = taken.HandleProvider is { } handles ? handles.CheckSlotForHandle(this) : Transform.Position;
        _soundAccept.Play(Node);
        resultPos = OnTaken(otherObject, dropped: true) ?? resultPos;
        return SlotAcceptResult.Accept;
    }

    /// <summary>Holds the object: parented here (world pose kept), its last slot this one, attached.</summary>
    public virtual void InnerAccept(MovableObject otherObject)
    {
        _attached = otherObject;
        otherObject.Transform.SetParent(Transform, worldPositionStays: true);
        otherObject.LasSlot = this;
        otherObject.IsAttached = true;
    }

    /// <summary>Puts an object in without a drag: no filter, acceptor, events or sound.</summary>
    public void ForceAccept(MovableObject otherObject)
    {
        InnerAccept(otherObject);
        otherObject.HandleProvider?.OnPlaced(otherObject);
        OnTaken(otherObject, dropped: false);
    }

    /// <summary>
    /// The slot now holds <paramref name="held"/>: dropped on it (<paramref name="dropped"/>, once its take was
    /// heard) or put in without a drag (<see cref="ForceAccept"/>, as a restore does). What a kind does with
    /// what it holds; for a drop it may name another place for the object to come to rest.
    /// </summary>
    protected virtual Vector3? OnTaken(MovableObject held, bool dropped) => null;

    /// <summary>A slot whose bare cloth is taken off it, not destroyed there: the cloth goes back to it when nobody wears it.</summary>
    public virtual bool KeepsItsCloth => false;

    public override void Reject()
    {
        if (AttachedMovableObject is not { } held)
        {
            if (_attached is not null)
            {
                HeldDestroyed(_attached);
            }

            _attached = null;
            return;
        }

        base.Reject();
        held.Transform.SetParent(null, worldPositionStays: true);
        held.Transform.LocalEulerAngles = Vector3.Zero;
        held.IsAttached = false;
        SetHeldTouchable(held, true);
        SetEnabled(true);
        _slotAcceptor?.OnSlotRejected(held, this);
        StopAcceptSound();
        OnSlotRejectedCallback?.Invoke(this, held);
        if (held is ClothMovableObject cloth && held.ItemCurrentFlags == ItemType.Cloth && !KeepsItsCloth)
        {
            SendOffBareCloth(cloth);
        }

        _attached = null;
    }

    /// <summary>Where a bare cloth goes that this slot lets go of, once it is off the slot: it does not survive, unless a kind finds it a place.</summary>
    protected virtual void SendOffBareCloth(ClothMovableObject cloth) => Destroy(cloth.Node);

    /// <summary>
    /// Makes the held object touchable or not (a closed fridge's contents). What this switches off
    /// comes back when the object is made touchable again or leaves the slot.
    /// </summary>
    public void SetHeldTouchable(bool touchable) => SetHeldTouchable(AttachedMovableObject, touchable);

    /// <summary>
    /// The held object was destroyed: the slot lets go of it and says so, so no slot and no owner
    /// goes on holding a dead object.
    /// </summary>
    public void HeldDestroyed(MovableObject dead)
    {
        if (!ReferenceEquals(_attached, dead))
        {
            return;
        }

        _attached = null;
        _switchedOff.Clear();
        _heldUntouchable = false;
        if (Node.IsDestroyed)
        {
            return;
        }

        SetEnabled(true);
        _slotAcceptor?.OnSlotRejected(dead, this);
        StopAcceptSound();
        OnSlotRejectedCallback?.Invoke(this, dead);
    }

    /// <summary>Replaces the held reference only: nothing else happens.</summary>
    public void ChangeAttachedMO(MovableObject? newObject) => _attached = newObject;

    public void AcceptCallback() => OnSlotAcceptCallback?.Invoke(this, AttachedMovableObject);

    public void RejectedCallback() => OnSlotRejectedCallback?.Invoke(this, AttachedMovableObject);

    public void ForceAccepted(SlotDropDetector slot, MovableObject? mo) => OnForceAccepted?.Invoke(slot, mo);

    /// <summary>Offers the object to the panels under "Panels", in order, until one takes it.</summary>
    public void AttachedMOAddToPanel(MovableObject moToPanel)
    {
        if (PanelScroll is not { } panels || moToPanel is null)
        {
            return;
        }

        // A block that keeps no such thing (the other games') turns it down.
        foreach (var block in panels.GetComponentsInChildren<IStripBlock>())
        {
            if (block.TryToTransmitMovableObjectFromGame(moToPanel, false))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Sent once the location's saved state was applied: takes back the saved object (or, with none
    /// saved, the first object placed below the slot in the scene), after the objects that one holds.
    /// </summary>
    public virtual void ManualStart()
    {
        Log.Debug("[DEBUG] Manual Start " + Node.Name + " (" + GetType().FullName + ")", this);
        if (_hasStarted)
        {
            return;
        }

        _hasStarted = true;
        var chosen = ChooseObjectToAttach();
        if (chosen is null)
        {
            return;
        }

        foreach (var inner in chosen.Node.GetComponentsInChildren<SlotDropDetector>())
        {
            inner.ManualStart();
        }

        ForceAccept(chosen);
        if (chosen.SavedTurnInSlot is { } turn)
        {
            chosen.Transform.LocalRotation = turn;
            chosen.SavedTurnInSlot = null;
        }

        chosen.EnablePhysics(false);
        _slotAcceptor?.OnForceAccept(chosen, this);
        OnForceAccepted?.Invoke(this, chosen);
    }

    protected override void Awake()
    {
        base.Awake();
        _slotAcceptor = Node.FindParentInMovable<ISlotAcceptor>();
    }

    protected override void Start()
    {
        base.Start();
        if (_canAcceptedActionsForReload && AttachedMovableObject is not null)
        {
            KorvoMultitouch.SceneAction.FireAll(OnAcceptedActions);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopAcceptSound();
    }

    private MovableObject? ChooseObjectToAttach()
    {
        if (AttachedUniqueId is null)
        {
            return Node.GetComponentsInChildren<MovableObject>().FirstOrDefault();
        }

        var saved = ObjectsById.Movable(AttachedUniqueId);
        if (saved is CharacterMovableObject
            && ObjectIndexer?.PanelState.Characters is { Count: > 0 } characters
            && characters.TryGetValue(saved.Node.Name, out var scene)
            && scene != CurrentSceneName)
        {
            // The character now lives in another location (or its panel).
            return null;
        }

        return saved;
    }

    private void SetHeldTouchable(MovableObject? held, bool touchable)
    {
        if (held is null)
        {
            return;
        }

        if (!touchable && !_heldUntouchable)
        {
            _heldUntouchable = true;
            held.DisableInteractiveObjects();
            foreach (var collider in held.Node.GetComponentsInChildren<Collider>().Where(c => c.Enabled))
            {
                collider.Enabled = false;
                _switchedOff.Add(collider);
            }
        }
        else if (touchable && _heldUntouchable)
        {
            _heldUntouchable = false;
            held.EnableInteractiveObjects();
            foreach (var collider in _switchedOff.Where(c => !c.IsDestroyed))
            {
                collider.Enabled = true;
            }

            _switchedOff.Clear();
        }
    }

    // The scene controller's scene; a room opened on its own has none, and is the active scene.
    private static string CurrentSceneName =>
        World.Current?.FindObjectOfType<ISceneLoader>() is { CurrentScene.Length: > 0 } controller
            ? controller.CurrentScene
            : World.Current?.ActiveScene.Name ?? string.Empty;

    private void StopAcceptSound()
    {
        if (_soundAccept != Sound.None && !Node.IsDestroyed)
        {
            AudioManager.Stop(_soundAccept.ToString(), Transform);
        }
    }
}
