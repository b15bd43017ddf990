/*
 * Scales plain nodes in and out over one second; an unset ease skips the animation and acts at
 * once.
 */
using System.Numerics;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Spawn;

/// <summary>Plain scene nodes made and removed with the spawner's scale animation.</summary>
public static class StaticObjectSpawner
{
    public static Node Spawn(Node template, Vector3 position, Ease ease)
    {
        var node = EngineObject.Instantiate(template, position, Quaternion.Identity);
        if (ease != Ease.Unset)
        {
            // Zeroed before the tween so that the node grows from nothing to scale one, whatever
            // the template's own scale.
            node.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(node.Transform, Vector3.One, 1f).SetEase(ease);
        }

        return node;
    }

    public static void Despawn(Node node, Ease ease)
    {
        if (ease == Ease.Unset)
        {
            EngineObject.Destroy(node);
            return;
        }

        // The node still exists until the tween completes.
        Tween.Scale(node.Transform, Vector3.Zero, 1f).SetEase(ease).OnComplete(() => EngineObject.Destroy(node));
    }
}
