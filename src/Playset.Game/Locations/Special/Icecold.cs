using Korvo.Animation;
using Korvo.State;
using Playset.Platform.Animation;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>
/// A block of ice that melts away in steps. While it stands, its lock collider keeps what is frozen
/// inside out of reach; the melted state is saved and comes back melted.
/// </summary>
public class Icecold : BaseAnimationController, IStateSerializable
{
    public const string BrokenKey = "IsBrokenIce";
    public const string BrokenFlag = "IsBroken";

    private static readonly string[] BrokenStates = ["Icecold_3", "Icecold-Animation"];

    private UniqueId _uniqueId;
    private Animator? _iceAnimator = null;
    private BoxCollider? _lockSword = null;
    private bool _isBrokenIce;

    public bool IsBrokenIce => _isBrokenIce;

    public UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public ObjectState? State
    {
        get => new() { [BrokenKey] = _isBrokenIce };
        set
        {
            if (value is not null && value.TryGetValue(BrokenKey, out var saved) && StateValue.TryGetBool(saved, out var broken))
            {
                _isBrokenIce = broken;
                ShowBroken();
            }
        }
    }

    /// <summary>Called by the ice's animation when a melting step ends: the ice counts as gone in its last states.</summary>
    public void BrokenIce()
    {
        var state = EngineObject.Exists(_iceAnimator) ? _iceAnimator!.GetCurrentStateName(0) : string.Empty;
        _isBrokenIce = BrokenStates.Contains(state);
        UpdateLock();
    }

    protected override void Start()
    {
        base.Start();
        ShowBroken();
    }

    private void ShowBroken()
    {
        if (EngineObject.Exists(_iceAnimator))
        {
            _iceAnimator!.SetBool(BrokenFlag, _isBrokenIce);
        }

        UpdateLock();
    }

    private void UpdateLock()
    {
        if (EngineObject.Exists(_lockSword))
        {
            _lockSword!.Enabled = !_isBrokenIce;
        }
    }
}
