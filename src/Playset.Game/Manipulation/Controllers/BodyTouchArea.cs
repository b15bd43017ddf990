using System.Numerics;
using Korvo.Manipulation.Drop;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// A character's touch area while it sits, lies or stands in a slot: one box round the parts of each of
/// its bones, moving with the pose, in place of its standing-sized body box, which a seated driver
/// would hold over the lever and button beside the car. Free again, the character has the box it was
/// made with, which it stands and lands on. While it sits, neither the boxes of the places on it where
/// things are let go (hat, hands, mouth) nor what it wears and holds catch a tap: the body under them
/// does, as the big box in front of them once did.
/// </summary>
internal sealed class BodyTouchArea
{
    public const string NodeName = "TouchArea";

    private static readonly Vector3[] Corners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    private readonly Collider _body;
    private readonly Node _graphics;
    private readonly List<BoxCollider> _boxes = new();
    private readonly HashSet<Collider> _passed = new();
    private readonly List<Collider> _worn = new();
    private readonly List<Collider> _places = new();
    private bool _inSlot;

    private BodyTouchArea(Collider body, Node graphics)
    {
        _body = body;
        _graphics = graphics;
    }

    /// <summary>The touch area of a character whose "Collision" child is one collider; none for any other.</summary>
    public static BodyTouchArea? For(MovableObject character)
    {
        if (character.Collision?.Colliders is not [var body] || character.Graphics is not { } graphics)
        {
            return null;
        }

        var area = new BodyTouchArea(body, graphics.SceneNode);

        // A copy of a seated character brings its body's boxes along, switched on.
        foreach (var box in graphics.SceneNode.Transform.Parent!.Node.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(b => b.Node.Name == NodeName))
        {
            box.Enabled = false;
        }

        foreach (var place in character.Node.GetComponentsInChildren<IDropDetector>(includeInactive: true).OfType<Component>()
                     .Where(p => ReferenceEquals(p.GetComponentInParent<MovableObject>(), character)))
        {
            area._places.AddRange(place.Node.GetComponents<Collider>());
        }

        return area;
    }

    /// <summary>The body's boxes while <paramref name="inSlot"/>, else the made box.</summary>
    public void Follow(bool inSlot)
    {
        if (inSlot && !_graphics.ActiveInHierarchy)
        {
            inSlot = false;
        }

        PassWorn(inSlot);
        if (inSlot == _inSlot)
        {
            // The settling drag switches every body collider on again.
            if (inSlot && _body.Enabled)
            {
                _body.Enabled = false;
            }

            return;
        }

        _inSlot = inSlot;
        if (inSlot)
        {
            // Measured as it comes into the slot: what it wears now is part of its body.
            Fit();
        }

        foreach (var box in _boxes.Where(EngineObject.Exists))
        {
            box.Enabled = inSlot;
        }

        if (EngineObject.Exists(_body))
        {
            _body.Enabled = !inSlot;
        }
    }

    // What is worn or held comes and goes while the character sits: the set is kept up each frame.
    private void PassWorn(bool inSlot)
    {
        _worn.Clear();
        if (inSlot)
        {
            _worn.AddRange(_places);
            foreach (var nested in NodeLookup.NestedMovables(_body.Node.Transform.Parent!.Node))
            {
                _worn.AddRange(nested.Node.GetComponentsInChildren<Collider>());
            }
        }

        if (_passed.Count > 0)
        {
            _passed.RemoveWhere(c =>
            {
                if (_worn.Contains(c))
                {
                    return false;
                }

                if (EngineObject.Exists(c))
                {
                    c.PointerPassesThrough = false;
                }

                return true;
            });
        }

        foreach (var collider in _worn)
        {
            collider.PointerPassesThrough = true;
            _passed.Add(collider);
        }
    }

    private void Fit()
    {
        var parts = new Dictionary<Transform, (Vector3 Min, Vector3 Max)>();
        foreach (var renderer in _graphics.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            if (!renderer.IsVisible || renderer.SharedMesh is not { } mesh)
            {
                continue;
            }

            var bones = renderer.Bones;
            foreach (var part in mesh.Parts)
            {
                var bone = part.Bone >= 0 && part.Bone < bones.Length && bones[part.Bone] is { IsDestroyed: false } b ? b : renderer.Transform;
                var (min, max) = parts.TryGetValue(bone, out var known) ? known : (new Vector3(float.MaxValue), new Vector3(float.MinValue));
                var rotation = Playset.Platform.MathEx.FromEuler(part.Rotation);
                foreach (var corner in Corners)
                {
                    var local = part.Position + Vector3.Transform(corner * part.Scale, rotation);
                    min = Vector3.Min(min, local);
                    max = Vector3.Max(max, local);
                }

                parts[bone] = (min, max);
            }
        }

        foreach (var box in _boxes.Where(EngineObject.Exists))
        {
            box.Enabled = false;
        }

        _boxes.Clear();
        foreach (var (bone, (min, max)) in parts)
        {
            var box = BoxOn(bone);
            box.Center = (min + max) * 0.5f;
            box.Size = max - min;
            _boxes.Add(box);
        }
    }

    // A copied character brings its boxes along: each bone keeps one.
    private BoxCollider BoxOn(Transform bone)
    {
        var node = bone.Find(NodeName)?.Node;
        if (node is null)
        {
            node = new Node(NodeName);
            node.Transform.SetParent(bone, worldPositionStays: false);
        }

        node.Layer = _body.Node.Layer;
        var box = node.GetComponent<BoxCollider>() ?? node.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }
}
