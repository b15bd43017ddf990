using System.Numerics;
using EngineDI;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drag;
using Korvo.Manipulation.Drop;
using Korvo.Spawn;
using Korvo.State;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Animation;

/// <summary>
/// The pose controller of characters with hands: a hand goes up while it holds something, a
/// two-handed item raises "TwoHandedItem", what each hand holds is saved, and shoes come in pairs.
/// </summary>
public class CharacterAnimationController : HandLessCharAnimationController
{
    public const string ItemInLeftHandKey = "ItemInLeftHand";
    public const string ItemInRightHandKey = "ItemInRightHand";
    public const string LeftHandUpFlag = "LeftHandUp";
    public const string RightHandUpFlag = "RightHandUp";
    public const string TwoHandedFlag = "TwoHandedItem";

    private SlotDropDetector? _head = null;
    private SlotDropDetector? _body = null;
    private SlotDropDetector? _leftHand = null;
    private SlotDropDetector? _rightHand = null;
    private SlotDropDetector? _leftFoot = null;
    private SlotDropDetector? _rightFoot = null;
    private DragDetector? _leftHandDragDetector = null;
    private DragDetector? _rightHandDragDetector = null;

    [NonSerialized]
    private CharacterMovableObject? _characterMovableObject;

    [NonSerialized]
    private MovableObject? _shoe1;

    [NonSerialized]
    private MovableObject? _shoe2;

    [NonSerialized]
    private bool _handsBound;

    // The pair on the feet came back with a restore and was not put on here.
    [NonSerialized]
    private bool _restoredPair;

    // Objects carried over a hand whose drag end is listened to, each once.
    [NonSerialized]
    private readonly HashSet<MovableObject> _offeredToHands = new();

    [Dependency]
    public MovableObjectSpawner? Spawner { get; set; }

    public MouthSlotDropDetector? Mouth => MouthSlot;

    public SlotDropDetector? Head => _head;

    public SlotDropDetector? Body => _body;

    public SlotDropDetector? LeftHand => _leftHand;

    public SlotDropDetector? RightHand => _rightHand;

    /// <summary>The pair of shoes worn now, when both are there.</summary>
    public (MovableObject Left, MovableObject Right)? Shoes =>
        EngineObject.Exists(_shoe1) && EngineObject.Exists(_shoe2) ? (_shoe1!, _shoe2!) : null;

    /// <summary>Spawns a pair from <paramref name="shoeName"/> into the feet; a pair already worn comes off first.</summary>
    public void PutOnShoes(string shoeName)
    {
        if (Spawner is null)
        {
            return;
        }

        // The pose puts on again, after a restore, the pair the restore already put back: that pair
        // stays. Any other pair comes off first, or it would stay on the feet, unreferenced, under the new one.
        var restored = _restoredPair;
        _restoredPair = false;
        if (restored && Shoes is { } worn && worn.Left.Name == shoeName && worn.Right.Name == shoeName)
        {
            return;
        }

        TakeOffShoes();
        _shoe1 = Spawner.Spawn(shoeName, Vector3.Zero, Ease.OutQuint, PhysicsSpawnState.Disabled, SpawnReason.User);
        _shoe2 = Spawner.Spawn(shoeName, Vector3.Zero, Ease.OutQuint, PhysicsSpawnState.Disabled, SpawnReason.User);
        Wear(_shoe1, _leftFoot);
        Wear(_shoe2, _rightFoot);
    }

    public void TakeOffShoes()
    {
        if (Shoes is not { } pair || Spawner is null)
        {
            return;
        }

        Spawner.Despawn(pair.Left, Ease.OutQuint, tweening: true);
        Spawner.Despawn(pair.Right, Ease.OutQuint, tweening: true);
        _shoe1 = null;
        _shoe2 = null;
    }

    public override void ManualStart()
    {
        base.ManualStart();
        RestoreHand(_rightHand, ItemInRightHandKey);
        RestoreHand(_leftHand, ItemInLeftHandKey);
    }

    /// <summary>Follows a take (true) or release (false) of a hand slot: the hand flag, the item flag, the saved key.</summary>
    public void TrySetItemInHand(SlotDropDetector slot, bool itemInHand) => TrySetItemInHand(slot, itemInHand, slot.AttachedMovableObject);

    protected override void Awake()
    {
        base.Awake();
        _characterMovableObject = GetComponent<CharacterMovableObject>();
        if (_characterMovableObject is not null)
        {
            _characterMovableObject.OnDragStartedCallback += _ => TakeOffShoes();
        }
    }

    protected override void Init()
    {
        base.Init();
        if (_handsBound)
        {
            return;
        }

        _handsBound = true;
        foreach (var hand in new[] { _leftHand, _rightHand })
        {
            if (hand is null)
            {
                continue;
            }

            hand.OnSlotAcceptCallback += (slot, held) => TrySetItemInHand(slot, true, held);
            hand.OnSlotRejectedCallback += (slot, held) => TrySetItemInHand(slot, false, held);

            // A restore puts the held item back without an accept: the hand follows it all the same,
            // whichever of the hand and this controller gets "ManualStart" first.
            hand.OnForceAccepted += (slot, held) => TrySetItemInHand(slot, true, held);
        }

        // A restore puts the saved pair back on the feet without a call here: they are the pair worn,
        // or lifting the character would leave them on and the pose would put a second pair beside them.
        if (_leftFoot is not null)
        {
            _leftFoot.OnForceAccepted += (_, worn) => (_shoe1, _restoredPair) = (worn, true);
        }

        if (_rightFoot is not null)
        {
            _rightFoot.OnForceAccepted += (_, worn) => (_shoe2, _restoredPair) = (worn, true);
        }

        BindHandDragDetector(_leftHandDragDetector, () => _leftHand, LeftHandUpFlag);
        BindHandDragDetector(_rightHandDragDetector, () => _rightHand, RightHandUpFlag);
    }

    /// <summary>The hand goes up while something it could take is carried over it, and down when it goes elsewhere.</summary>
    private void BindHandDragDetector(DragDetector? detector, Func<SlotDropDetector?> hand, string flag)
    {
        if (detector is null)
        {
            return;
        }

        detector.DragOverEvent += offered =>
        {
            if (!EngineObject.Exists(offered))
            {
                return;
            }

            if (hand() is { } slot && slot.CanAccept(offered!))
            {
                SetFlag(flag, true);
            }

            if (_offeredToHands.Add(offered!))
            {
                offered!.OnDragFinishedCallback += OnOfferedDragFinished;
            }
        };
        detector.DragAwayEvent += left =>
        {
            if (hand()?.AttachedMovableObject is not null)
            {
                return;
            }

            SetFlag(flag, false);
            if (left is not null && !ReferenceEquals(left, OtherHandDetector(detector)?.Hovering) && _offeredToHands.Remove(left))
            {
                left.OnDragFinishedCallback -= OnOfferedDragFinished;
            }
        };
    }

    private DragDetector? OtherHandDetector(DragDetector detector) =>
        ReferenceEquals(detector, _leftHandDragDetector) ? _rightHandDragDetector : _leftHandDragDetector;

    private void OnOfferedDragFinished(MovableObject offered, Korvo.Manipulation.DropInfo info)
    {
        offered.OnDragFinishedCallback -= OnOfferedDragFinished;
        _offeredToHands.Remove(offered);
        SetFlag(RightHandUpFlag, _rightHand?.AttachedMovableObject is not null);
        SetFlag(LeftHandUpFlag, _leftHand?.AttachedMovableObject is not null);
    }

    private void TrySetItemInHand(SlotDropDetector slot, bool itemInHand, MovableObject? held)
    {
        string flag, key;
        if (ReferenceEquals(slot, _leftHand))
        {
            (flag, key) = (LeftHandUpFlag, ItemInLeftHandKey);
        }
        else if (ReferenceEquals(slot, _rightHand))
        {
            (flag, key) = (RightHandUpFlag, ItemInRightHandKey);
        }
        else
        {
            return;
        }

        SetFlag(flag, itemInHand);
        if (EngineObject.Exists(held))
        {
            SetFlag(held!.HandState != HandState.AnyHand ? TwoHandedFlag : key, itemInHand);
        }

        Record()[key] = itemInHand;
    }

    private void RestoreHand(SlotDropDetector? hand, string key)
    {
        // The hand may not have its saved item back yet; its re-attach sets the flags then.
        if (hand is null || hand.AttachedMovableObject is null || !Record().TryGetValue(key, out var saved) || saved is null)
        {
            return;
        }

        bool? held;
        try
        {
            held = StateValues.ToBool(saved);
        }
        catch (FormatException)
        {
            held = null;
        }

        if (held == true)
        {
            TrySetItemInHand(hand, true);
        }
    }

    private static void Wear(MovableObject? shoe, SlotDropDetector? foot)
    {
        if (shoe is null || foot is null)
        {
            return;
        }

        foot.Accept(shoe, out _, new AcceptInfo(AcceptType.CodeAccept));
        shoe.Transform.LocalPosition = Vector3.Zero;
    }
}
