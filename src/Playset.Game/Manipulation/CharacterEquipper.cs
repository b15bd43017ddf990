using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Surface;
using Korvo.Spawn;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation;

/// <summary>
/// Lends a character placed on its holder a given hat, keeping the character's own hat hidden, and
/// gives the own hat back when the character is picked up again.
/// </summary>
public class CharacterEquipper : SceneObject
{
    private static readonly Vector3 s_parking = new(-1000f, -1000f, -1000f);

    private string _hatName = string.Empty;

    private bool _isInitied;

    private IPlaceInterface? _holder;

    // Who wears a lent hat now: leaving the room with them still on the holder gives the hats back
    // before anything is saved, so no lent hat travels on.
    private readonly List<MovableObject> _equipped = [];

    [Dependency]
    public MovableObjectSpawner? MovableObjectSpawner { get; set; }

    /// <summary>Listens to the place interface on this node; false when there is none.</summary>
    public bool Init()
    {
        if (_isInitied)
        {
            return true;
        }

        _holder = GetComponent<IPlaceInterface>();
        if (_holder is null)
        {
            return false;
        }

        _holder.OnPlaceEvent += OnAccepted;
        _holder.OnReleaseEvent += OnRelease;
        _isInitied = true;
        return true;
    }

    /// <summary>Seats <paramref name="item"/> in the hat slot as code, without physics or colliders.</summary>
    public void Equip(HatDropDetector slot, MovableObject item)
    {
        item.EnablePhysics(false);

        // Never carried, the hat would keep its template's size: in the AR room, where everything a
        // finger carries takes the room's scale, it would be ten times the wearer's head.
        if (Camera.Main is { } camera)
        {
            item.Transform.LocalScale = CameraUtils.GetWorldScaleFactor(camera);
        }

        // Made far away, the hat has to be put where the slot holds it, or it is worn out of sight.
        if (slot.Accept(item, out var at, new AcceptInfo(AcceptType.CodeAccept)) == SlotAcceptResult.Accept)
        {
            item.Transform.Position = at;
        }

        item.Collision?.SceneNode.SetActive(false);
    }

    public void OnAccepted(MovableObject otherObject)
    {
        if (HatSlotOf(otherObject) is not { } slot)
        {
            return;
        }

        var worn = slot.AttachedMovableObject;
        if (worn is not null && IsLentHat(worn))
        {
            // Already wearing our hat: lending a second would bury the first as the "own" hat.
            return;
        }

        slot.PrevHat = worn;
        if (worn is not null)
        {
            SetPartsShown(worn, false);
        }

        slot.ChangeAttachedMO(null);
        var hat = MovableObjectSpawner?.Spawn(_hatName, s_parking, Ease.OutQuint, PhysicsSpawnState.Disabled, SpawnReason.User, 0f);
        if (hat is null)
        {
            Log.Warning("CharacterEquipper: could not make hat \"" + _hatName + "\" on " + Name, this);
        }
        else
        {
            Equip(slot, hat);
        }

        otherObject.OnDragStartedCallback -= OnRelease;
        otherObject.OnDragStartedCallback += OnRelease;
        if (!_equipped.Contains(otherObject))
        {
            _equipped.Add(otherObject);
        }
    }

    public void OnRelease(MovableObject obj)
    {
        if (HatSlotOf(obj) is { } slot)
        {
            if (slot.AttachedMovableObject is { } held && IsLentHat(held))
            {
                slot.Reject();
                Destroy(held.Node);
            }

            if (slot.PrevHat is { } own && EngineObject.Exists(own))
            {
                SetPartsShown(own, true);
                slot.Accept(own, out _, new AcceptInfo(AcceptType.CodeAccept));
            }

            // Given back once: a stale memory would later pull the hat off wherever it lies.
            slot.PrevHat = null;
        }

        obj.OnDragStartedCallback -= OnRelease;
        _equipped.Remove(obj);
    }

    protected override void Awake()
    {
        base.Awake();
        Init();
        SceneSwitch.OnBeforeLoad += GiveHatsBack;
    }


    protected override void OnDestroy()
    {
        SceneSwitch.OnBeforeLoad -= GiveHatsBack;
        GiveHatsBack();
        if (_holder is not null)
        {
            _holder.OnPlaceEvent -= OnAccepted;
            _holder.OnReleaseEvent -= OnRelease;
        }

        base.OnDestroy();
    }

    private static HatDropDetector? HatSlotOf(MovableObject movable) =>
        movable is CharacterMovableObject ? movable.GetComponentInChildren<HatDropDetector>() : null;

    private static void SetPartsShown(MovableObject movable, bool shown)
    {
        movable.Graphics?.SceneNode.SetActive(shown);
        movable.Collision?.SceneNode.SetActive(shown);
    }

    private bool IsLentHat(MovableObject hat) =>
        !string.IsNullOrEmpty(_hatName) && hat.Name.Contains(_hatName, StringComparison.Ordinal);

    private void GiveHatsBack()
    {
        foreach (var wearer in _equipped.ToArray())
        {
            if (EngineObject.Exists(wearer))
            {
                OnRelease(wearer);
            }
        }

        _equipped.Clear();
    }
}
