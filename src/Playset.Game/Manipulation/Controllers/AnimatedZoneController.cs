/*
 * Turns events in two slots into animation flags on the character held by the first. Awake
 * subscribes to the slots, Start picks up a sitter already in place, and OnDestroy unsubscribes.
 * Arrivals and egg changes go through Init, which looks the sitter up again; flags are written
 * through the cached controller, so it must be current first.
 */
using EngineDI;
using Korvo.Animation;
using Korvo.Manipulation.Drop;
using Korvo.Spawn;
using Korvo.State;

namespace Korvo.Manipulation.Controllers;

/// <summary>A nest: the character placed on it dances, and it notices when the egg is taken away.</summary>
public class AnimatedZoneController : StaticObject
{
    public const string DanceFlag = "Dance";
    public const string EggLostFlag = "EggLost";

    private SlotDropDetector? _slot = null;

    // The nest's egg, when it has one: taking it away worries the sitter.
    private EggSlotDropDetector? _eggSlot = null;
    private CharacterAnimationController? _controller;

    [Dependency]
    public MovableObjectSpawner? MovableObjectSpawner { get; set; }

    [Dependency]
    public IObjectIndex? ObjectIndexer { get; set; }

    public CharacterAnimationController? Controller
    {
        get => _controller;
        set
        {
            if (!ReferenceEquals(_controller, value))
            {
                _controller = value;
            }
        }
    }

    public void OnEggSlotAccepted(SlotDropDetector slotDropDetector, MovableObject? movableObject)
    {
        // Lowers the dance flag on the cached controller, then raises it on whoever the slot holds
        // now; with an empty slot it stays down.
        Stop();
        Init();
    }

    public void OnEggSlotRejected()
    {
        Stop();
        Init();
        // Follows Init so that it reaches the current sitter; with no controller cached it does
        // nothing.
        SetFlag(EggLostFlag, true);
    }

    protected override void Awake()
    {
        base.Awake();
        if (_slot is not null)
        {
            _slot.OnSlotRejectedCallback += OnSitterLeft;
            _slot.OnSlotAcceptCallback += OnSitterCame;
        }

        if (_eggSlot is not null)
        {
            _eggSlot.OnSlotAcceptCallback += OnEggSlotAccepted;
            _eggSlot.EggSlotReject += OnEggSlotRejected;
        }
    }

    protected override void Start()
    {
        base.Start();
        Init();
    }

    protected override void OnDestroy()
    {
        if (_slot is not null)
        {
            _slot.OnSlotRejectedCallback -= OnSitterLeft;
            _slot.OnSlotAcceptCallback -= OnSitterCame;
        }

        if (_eggSlot is not null)
        {
            _eggSlot.OnSlotAcceptCallback -= OnEggSlotAccepted;
            _eggSlot.EggSlotReject -= OnEggSlotRejected;
        }

        base.OnDestroy();
    }

    private void OnSitterLeft(SlotDropDetector slot, MovableObject? movable)
    {
        // Has to come before the reset: flags are written through the cached controller, so after
        // it the leaver would keep its dance flag.
        Stop();
        Controller = null;
    }

    private void OnSitterCame(SlotDropDetector slot, MovableObject? movable) => Init();

    private void Init()
    {
        if (_slot?.AttachedMovableObject is { } sitter)
        {
            // A sitter without an animation controller leaves null here, and the flag below is
            // then skipped.
            Controller = sitter.Node.GetComponentInChildren<CharacterAnimationController>();
            SetFlag(DanceFlag, true);
        }
    }

    private void Stop() => SetFlag(DanceFlag, false);

    private void SetFlag(string flag, bool value)
    {
        if (_controller?.Handler is { } handler)
        {
            handler[flag] = value;
        }
    }
}
