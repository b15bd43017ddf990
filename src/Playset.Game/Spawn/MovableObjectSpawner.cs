using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Animation;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Spawn;

/// <summary>
/// Makes movable objects from its named templates and removes them again with a short scale
/// animation. The object index's book-keeping joins when the index does.
/// </summary>
public sealed class MovableObjectSpawner : SceneObject
{
    private List<Node> _templates = new();
    private float _spawnTime = 1f;
    private float _despawnTime = 1f;

    /// <summary>The bob of every floating slot: local y over one loop, its last key the loop's length.</summary>
    public AnimationCurve FloatAnimation = AnimationCurve.EaseInOut(0f, 0f, 2f, 0f);

    /// <summary>The floating effect with its visible part; a "FloatSlot" child holds the item.</summary>
    public Node? ForestFloatingEffectTemplate;

    /// <summary>The same effect without its visible part.</summary>
    public Node? ForestFloatingOnlySlotEffectTemplate;

    /// <summary>The template of exactly that name, or null (logged).</summary>
    public Node? FindSpawnObject(string name)
    {
        var found = _templates.FirstOrDefault(t => t is not null && t.Name == name);
        if (found is null)
        {
            Log.Error("MovableObjectSpawner: no template named \"" + name + "\"", this);
        }

        return found;
    }

    /// <summary>A new object from the named template at the position, growing in with the ease unless it is Unset.</summary>
    public MovableObject? Spawn(string templateName, Vector3 position, Ease ease, PhysicsSpawnState physics, SpawnReason reason, float spawnTime = -1f)
    {
        if (FindSpawnObject(templateName) is not { } template)
        {
            return null;
        }

        var node = Instantiate(template, position, Quaternion.Identity);
        var movable = node.GetComponent<MovableObject>();
        if (movable is null)
        {
            Log.Error("MovableObjectSpawner: template \"" + templateName + "\" has no MovableObject", this);
            return null;
        }

        if (physics != PhysicsSpawnState.Enabled)
        {
            movable.EnablePhysics(false);
        }

        var time = spawnTime < 0f ? _spawnTime : spawnTime;
        if (ease != Ease.Unset && movable.Graphics?.Transform is { } graphics)
        {
            graphics.LocalScale = Vector3.Zero;
            Tween.Scale(graphics, Vector3.One, time).SetEase(ease).OnComplete(() =>
            {
                if (physics == PhysicsSpawnState.Disabled && EngineObject.Exists(movable))
                {
                    movable.EnablePhysics(true);
                }
            });
        }
        else if (physics == PhysicsSpawnState.Disabled)
        {
            movable.EnablePhysics(true);
        }

        return movable;
    }

    /// <summary>Takes the object out of play at once and destroys it, after a scale tween unless the ease is Unset.</summary>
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

        if (movable.GetComponent<Playset.Platform.Physics.Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }

        movable.Collision?.SceneNode.SetActive(false);
        if (ease == Ease.Unset || movable.Graphics?.Transform is not { } graphics)
        {
            Destroy(movable.Node);
            return;
        }

        var time = despawnTime < 0f ? _despawnTime : despawnTime;
        Tween.Scale(graphics, tweening ? Vector3.Zero : Vector3.One, time).SetEase(ease)
            .OnComplete(() => Destroy(movable.Node));
    }
}
