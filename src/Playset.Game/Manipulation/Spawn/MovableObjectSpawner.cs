using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Animation;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Spawn;

/// <summary>
/// Makes movable objects from its named templates and removes them again with a short scale
/// animation, keeping the object index told of every creation and removal; makes the objects the
/// restore gives their saved identities.
/// </summary>
public sealed class MovableObjectSpawner : SceneObject
{
    public const string NodePath = "MovableObjectSpawner";

    private List<MovableObject> _objects = new();
    private float _spawnTime = 1f;
    private float _despawnTime = 1f;

    /// <summary>The bob of every floating slot: local y over one loop, its last key the loop's length.</summary>
    public AnimationCurve FloatAnimation = AnimationCurve.EaseInOut(0f, 0f, 2f, 0f);

    /// <summary>Shown when two items interact or a state moves.</summary>
    public Node? InteractionEffectTemplate;

    /// <summary>The floating effect with its visible part; a "FloatSlot" child holds the item.</summary>
    public Node? ForestFloatingEffectTemplate;

    /// <summary>The same effect without its visible part.</summary>
    public Node? ForestFloatingOnlySlotEffectTemplate;

    [Dependency]
    public ISpawnIndex? ObjectIndexer { get; set; }

    /// <summary>Whether a template of exactly that name is known (nothing logged).</summary>
    public bool Knows(string name) => _objects.Any(t => EngineObject.Exists(t) && t.Node.Name == name);

    /// <summary>The template of exactly that name, or null (logged).</summary>
    public Node? FindSpawnObject(string? name)
    {
        var found = _objects.FirstOrDefault(t => EngineObject.Exists(t) && t.Node.Name == name);
        if (found is null)
        {
            Log.Error("Not found gameObject: " + name, this);
        }

        return found?.Node;
    }

    /// <summary>A new object with fresh identities from the named template, or null when there is none.</summary>
    public MovableObject? Spawn(string name, Vector3 position, Ease ease, PhysicsSpawnState physicState, SpawnReason reason, float spawnTime = -1f)
    {
        if (FindSpawnObject(name) is not { } template)
        {
            return null;
        }

        var movable = InternalSpawn(template, position, ease, physicState, index: true, spawnTime < 0f ? _spawnTime : spawnTime);
        if (movable is not null)
        {
            ObjectIndexer?.OnSpawn(movable, reason);
        }

        return movable;
    }

    public MovableObject? SpawnRandom(string[] names, Vector3 position) =>
        names is { Length: > 0 }
            ? Spawn(names[Random.Shared.Next(names.Length)], position, Ease.OutQuint, PhysicsSpawnState.Disabled, SpawnReason.User)
            : null;

    /// <summary>
    /// A new object from the named template for the restore: at once, physics as asked, at
    /// <paramref name="position"/> or else where the template stands, and left out of the index, so
    /// the restore gives it the identities it had; null when there is no such template (logged).
    /// </summary>
    public MovableObject? SpawnUnindexed(string name, Vector3? position, PhysicsSpawnState physicState) =>
        FindSpawnObject(name) is { } template
            ? InternalSpawn(template, position ?? template.Transform.Position, Ease.Unset, physicState, index: false, _spawnTime)
            : null;

    /// <summary>Takes the object out of play at once; its node goes now (unset ease) or when the tween ends.</summary>
    public void Despawn(MovableObject movable, Ease ease, bool tweening, float despawnTime = -1f)
    {
        if (!EngineObject.Exists(movable))
        {
            return;
        }

        movable.MarkRemoved();
        if (movable.InteractionDrop is { } drop)
        {
            drop.Node.SetActive(false);
        }

        movable.EnablePhysics(false);
        movable.Collision?.SceneNode.SetActive(false);
        ObjectIndexer?.OnDespawn(movable);
        if (ease == Ease.Unset || movable.Graphics?.Transform is not { } graphics)
        {
            FinalizeDespawn(movable);
            return;
        }

        var time = despawnTime < 0f ? _despawnTime : despawnTime;
        Tween.Scale(graphics, tweening ? Vector3.Zero : Vector3.One, time).SetEase(ease)
            .OnComplete(() => FinalizeDespawn(movable));
    }

    public void FinalizeDespawn(MovableObject movable)
    {
        if (EngineObject.Exists(movable))
        {
            Destroy(movable.Node);
        }
    }

    public Node? CreateEffects(Node? template, Vector3 position) =>
        template is null ? null : Instantiate(template, position, Quaternion.Identity);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _objects.Clear();
    }

    private MovableObject? InternalSpawn(Node template, Vector3 position, Ease ease, PhysicsSpawnState physicState, bool index, float spawnTime)
    {
        var node = Instantiate(template, position, template.Transform.Rotation);
        var movable = node.GetComponent<MovableObject>();
        if (movable is null)
        {
            Log.Error("Spawned \"" + template.Name + "\" has no MovableObject", this);
            Destroy(node);
            return null;
        }

        if (index)
        {
            ObjectIndexer?.IndexMovableObject(movable, extra: true);
        }

        movable.Transform.Position = position;
        if (physicState is PhysicsSpawnState.Disabled or PhysicsSpawnState.DisableOnFinish)
        {
            movable.EnablePhysics(false);
        }

        if (ease != Ease.Unset && movable.Graphics?.Transform is { } graphics)
        {
            graphics.LocalScale = Vector3.Zero;
            Tween.Scale(graphics, Vector3.One, spawnTime).SetEase(ease).OnComplete(() =>
            {
                if (physicState == PhysicsSpawnState.Disabled && EngineObject.Exists(movable))
                {
                    movable.EnablePhysics(true);
                }
            });
        }

        return movable;
    }
}
