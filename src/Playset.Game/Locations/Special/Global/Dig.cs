using EngineDI.SceneObjectBinding;
using Korvo.Hint;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Playset.Platform.Animation;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

/// <summary>
/// A spot to dig: its slots stay shut until a shovel has been brought. A dug spot is saved and comes
/// back dug, with the stone moved aside.
/// </summary>
public class Dig : SceneObject, IStateSerializable, IHintComplete
{
    // Shared with the gift box's key by the saved files.
    public const string DugKey = "PackedMovableObject";
    public const string PlayTrigger = "Play";

    private Animator? _animator = null;
    private MeshRenderer? _digStone = null;
    private MeshRenderer? _digStoneAfter = null;
    private BoxCollider? _collision = null;
    private SlotDropDetector[] _slots = [];
    private UniqueId _uniqueId;
    private bool _isDig;

    public bool IsDig => _isDig;

    public UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public ObjectState? State
    {
        get => new() { [DugKey] = _isDig };
        set
        {
            if (value is null || !value.TryGetValue(DugKey, out var saved) || !StateValue.TryGetBool(saved, out var dug))
            {
                return;
            }

            _isDig = dug;
            EnableSlot();
            if (dug)
            {
                ShowDug();
            }
        }
    }

    public bool IsHintComplete() => _isDig;

    /// <summary>The shovel arrived: the slots open. The dug look comes from the scene's own reaction to the shovel.</summary>
    public void AttachShowel()
    {
        _isDig = true;
        EnableSlot();
    }

    public void EnableSlot()
    {
        foreach (var slot in _slots)
        {
            if (EngineObject.Exists(slot))
            {
                slot.AcceptEnabled = _isDig;
            }
        }
    }

    protected override void Start()
    {
        base.Start();
        EnableSlot();
    }

    /// <summary>The dug look: the stone aside, the hole shown. Restored dug spots show it at once; the scene binds it to the shovel.</summary>
    public void ShowDug()
    {
        if (EngineObject.Exists(_animator))
        {
            _animator!.SetTrigger(PlayTrigger);
        }

        if (EngineObject.Exists(_digStone))
        {
            _digStone!.Enabled = false;
        }

        if (EngineObject.Exists(_digStoneAfter))
        {
            _digStoneAfter!.Enabled = true;
        }

        if (EngineObject.Exists(_collision))
        {
            _collision!.Enabled = false;
        }
    }
}
