using System.Collections;
using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Audio;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using Korvo.Spawn;
using Korvo.State;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Log = Playset.Platform.Log;

namespace Korvo;

/// <summary>
/// A gift box holding one thing. A box the present packer wrapped around an object (a guide box)
/// holds that object; a box placed in the room names the template its surprise is made from.
/// Unpacking shows a burst, a sound, and after a moment the surprise where the box was.
/// </summary>
public class PresentBox : SceneObject, IStateSerializable
{
    public const string PackedKey = "PackedMovableObject";
    public const string CollisionNodeName = "Collision";

    private bool _isGuide = true;
    private Node? _unpackingFX = null;
    private SlotDropDetector? _slot = null;
    private bool _isPacking = true;
    private UniqueId _uniqueId;

    [Dependency]
    public MovableObjectSpawner? Spawner { get; set; }

    [Dependency]
    public ObjectIndexer? ObjectIndexer { get; set; }

    /// <summary>The packed object's guid (guide box) or the surprise's template name (scene box).</summary>
    public string PackedMovableObject { get; set; } = string.Empty;

    /// <summary>The box still holds its surprise.</summary>
    public bool IsPacking => _isPacking;

    public UniqueId UniqueId
    {
        get => _uniqueId;
        set => _uniqueId = value;
    }

    public ObjectState? State
    {
        get => new() { [PackedKey] = PackedMovableObject };
        set
        {
            if (value is not null && value.TryGetValue(PackedKey, out var saved))
            {
                PackedMovableObject = StateValue.GetText(saved) ?? string.Empty;
            }

            if (GetComponent<MovableObject>() is { IsAttached: false } own)
            {
                own.EnablePhysics(true);
            }
        }
    }

    private MovableObject? Own => GetComponent<MovableObject>();

    /// <summary>Wraps <paramref name="content"/>: the box now holds it, out of sight.</summary>
    public void Pack(MovableObject content)
    {
        PackedMovableObject = content.UniqueId.Guid ?? string.Empty;
        content.IsPacked = true;
        _isPacking = true;
    }

    /// <summary>Opens the box once; a box already opened does nothing.</summary>
    public void Unpack()
    {
        if (!_isPacking)
        {
            return;
        }

        _isPacking = false;
        if (_unpackingFX is not null)
        {
            Instantiate(_unpackingFX, Transform);
        }

        Sound.Present_Open.Play(Transform);
        StartRoutine(Unpacking());
    }

    public IEnumerator Unpacking()
    {
        if (string.IsNullOrEmpty(PackedMovableObject))
        {
            yield return null;
        }

        // Where the box rests now: its last pointer-down spot is where it stood before the child last carried it.
        var landing = Transform.Position;
        var content = FindContent();
        if (content is null)
        {
            // Nothing to hand out: the box stays closed and whole, so the child can try again and nothing is lost.
            Log.Error("Present " + Node.Name + " has no content \"" + PackedMovableObject + "\" to unpack", this);
            _isPacking = true;
            ShowBox(true);
            yield break;
        }

        // A scene box is empty from the moment its surprise is made: saved while it opens, it stays open.
        var packed = PackedMovableObject;
        if (!_isGuide)
        {
            PackedMovableObject = string.Empty;
        }

        yield return new WaitSeconds(0.2f);
        Own?.Graphics?.SceneNode.SetActive(false);
        yield return new WaitSeconds(1f);

        if (!EngineObject.Exists(content))
        {
            Log.Error("Present " + Node.Name + " lost its content while opening", this);
            PackedMovableObject = packed;
            _isPacking = true;
            ShowBox(true);
            yield break;
        }

        content.IsPacked = false;
        content.Transform.LocalScale = Vector3.One;
        var collision = content.Node.Transform.Find(CollisionNodeName)?.Node;
        if (_slot?.AttachedMovableObject is { } held)
        {
            if (collision is not null)
            {
                collision.Layer = held.Node.Layer;
            }

            _slot.Reject();
        }

        HandOut(content, landing);
        if (collision?.GetComponent<Playset.Platform.Physics.Collider>() is { } body)
        {
            body.Enabled = true;
        }

        content.EnableInteractiveObjects();
        if (_isGuide && Own is { } box)
        {
            Spawner?.Despawn(box, Ease.OutQuint, tweening: true);
        }
        else
        {
            // Given away: the box holds nothing now, wherever the surprise is carried later.
            ShowBox(false);
        }
    }

    /// <summary>Sent once the location's saved play is back: the restored surprise may be out now.</summary>
    public void ManualStart() => HideWhenOpened();

    protected override void Start()
    {
        base.Start();
        if (_slot is not null)
        {
            _slot.AcceptEnabled = _isGuide;
        }

        HideWhenOpened();
    }

    // Opened on an earlier visit: it was saved empty. A thing of its surprise's kind in the room tells
    // nothing: a child may have carried one in from another room.
    private void HideWhenOpened()
    {
        if (!_isGuide && _isPacking && PackedMovableObject.Length == 0)
        {
            _isPacking = false;
            ShowBox(false);
        }
    }

    private MovableObject? FindContent()
    {
        if (string.IsNullOrEmpty(PackedMovableObject))
        {
            return null;
        }

        return _isGuide
            ? ObjectsById.Movable(PackedMovableObject)
            : Spawner?.Spawn(PackedMovableObject, Transform.Position, Ease.OutQuint, PhysicsSpawnState.Disabled, SpawnReason.User);
    }

    // A box lying in a slot hands the surprise to that slot; on the floor it leaves it where the box rested.
    private void HandOut(MovableObject content, Vector3 landing)
    {
        var parentSlot = Transform.Parent?.Node.GetComponent<SlotDropDetector>();
        if (parentSlot is not null)
        {
            if (ReferenceEquals(parentSlot.AttachedMovableObject, Own))
            {
                parentSlot.Reject();
            }

            content.LastStablePos = landing;
            parentSlot.Accept(content, out _, new AcceptInfo(AcceptType.CodeAccept));
            content.EnablePhysics(false);
            return;
        }

        content.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        content.Transform.Position = landing;
    }

    private void ShowBox(bool shown)
    {
        if (Own is { } own)
        {
            own.Graphics?.SceneNode.SetActive(shown);
            own.Collision?.SceneNode.SetActive(shown);

            // Without its collider a hidden box would fall through the floor for good.
            if (!shown)
            {
                own.EnablePhysics(false);
            }
        }
    }
}
