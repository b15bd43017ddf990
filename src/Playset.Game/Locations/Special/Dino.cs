using Korvo.Animation;
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Playset.Platform.Animation;
using Playset.Platform.Scene;
using Log = Playset.Platform.Log;

namespace Korvo;

/// <summary>
/// A little dinosaur by its egg: it munches what its mouth takes (pulling a face at the saucepan)
/// and shakes its head at what it will not have. The egg's breaking is saved and comes back broken.
/// </summary>
public class Dino : BaseAnimationController, IStateSerializable, IHintComplete
{
    public const string BrokenKey = "IsBrokenEgg";
    public const string BrokenFlag = "IsBroken";
    public const string EatFlag = "Eat";
    public const string GoodEatFlag = "GoodEat";
    public const string BadEatFlag = "BadEat";
    public const string RefuseFlag = "Refuse";
    public const string YuckName = "Saucepan";

    private static readonly string[] BrokenStates = ["EggShell_3", "EggShell"];

    private MouthSlotDropDetector? _mouth = null;
    private Animator? _eggAnimator = null;
    private UniqueId _uniqueId;
    private bool _isBrokenEgg;

    public bool IsBrokenEgg => _isBrokenEgg;

    public UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public ObjectState? State
    {
        get => new() { [BrokenKey] = _isBrokenEgg };
        set
        {
            if (value is not null && value.TryGetValue(BrokenKey, out var saved) && StateValue.TryGetBool(saved, out var broken))
            {
                _isBrokenEgg = broken;
                ShowEgg();
            }
        }
    }

    public bool IsHintComplete() => _isBrokenEgg;

    /// <summary>Called by the egg's animation as it cracks: the egg counts as broken in its last states.</summary>
    public void BrokenEgg()
    {
        var state = EngineObject.Exists(_eggAnimator) ? _eggAnimator!.GetCurrentStateName(0) : string.Empty;
        _isBrokenEgg = BrokenStates.Contains(state);
    }

    public void OnMouthConsumed(MovableObject mo) => Eat(mo is null || mo.Node.Name != YuckName);

    public void Eat(bool yami)
    {
        if (Handler is not { } handler)
        {
            return;
        }

        handler[EatFlag] = true;
        handler[GoodEatFlag] = false;
        handler[BadEatFlag] = false;
        handler[yami ? GoodEatFlag : BadEatFlag] = true;
    }

    public void Refuse()
    {
        if (Handler is not { } handler)
        {
            return;
        }

        handler[RefuseFlag] = true;
        handler[GoodEatFlag] = false;
        handler[BadEatFlag] = false;
    }

    /// <summary>The mouth names what it turned down; the dinosaur refuses whatever it was.</summary>
    public void Refuse(MovableObject refused) => Refuse();

    /// <summary>Bound to the end of the eating and refusing clips, so the next bite starts afresh.</summary>
    public void ClearEatState()
    {
        if (Handler is { } handler)
        {
            handler[EatFlag] = false;
            handler[RefuseFlag] = false;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (_mouth is null)
        {
            Log.Error("Mouth is not set in " + Node.Name + "!", this);
            return;
        }

        _mouth.OnConsumed += OnMouthConsumed;
        _mouth.OnRefuse += Refuse;
    }

    protected override void Start()
    {
        base.Start();
        ShowEgg();
    }

    protected override void OnDestroy()
    {
        if (_mouth is not null)
        {
            _mouth.OnConsumed -= OnMouthConsumed;
            _mouth.OnRefuse -= Refuse;
        }

        base.OnDestroy();
    }

    private void ShowEgg()
    {
        if (EngineObject.Exists(_eggAnimator))
        {
            _eggAnimator!.SetBool(BrokenFlag, _isBrokenEgg);
        }
    }
}
