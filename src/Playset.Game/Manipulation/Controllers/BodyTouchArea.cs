using System.Numerics;
using Korvo.Manipulation.Drop;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// A character's touch area while it sits, lies or stands in a slot: a box (a ball for a round part) round each
/// of its drawn parts, moving with the pose, in place of its standing-sized body box, which a seated driver
/// would hold over the lever and button beside the car. Free again, the character has the box it was
/// made with, which it stands and lands on. While it sits, neither the boxes of the places on it where
/// things are let go (hat, hands, mouth) nor what it wears and holds catch a tap: the body under them
/// does, as the big box in front of them once did.
/// </summary>
internal sealed class BodyTouchArea
{
    public const string NodeName = "TouchArea";

    private readonly Collider _body;
    private readonly Node _graphics;
    private readonly List<Collider> _boxes = new();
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
        foreach (var box in graphics.SceneNode.Transform.Parent!.Node.GetComponentsInChildren<Collider>(includeInactive: true).Where(b => b.Node.Name == NodeName))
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

    // One box round each drawn part, turned with it: a box round all the parts of a bone (a head with
    // its hanging ears) would take the taps meant for what is seen between them.
    private void Fit()
    {
        foreach (var box in _boxes.Where(EngineObject.Exists))
        {
            box.Enabled = false;
        }

        _boxes.Clear();
        var onBone = new Dictionary<Transform, int>();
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
                var index = onBone.GetValueOrDefault(bone);
                onBone[bone] = index + 1;
                var box = ColliderOn(bone, index, round: part.Mesh == PrimitiveMesh.Sphere);
                box.Transform.LocalPosition = part.Position;
                box.Transform.LocalRotation = Playset.Platform.MathEx.FromEuler(part.Rotation);
                if (box is SphereCollider ball)
                {
                    ball.Center = Vector3.Zero;
                    ball.Radius = 0.5f * MathF.Max(part.Scale.X, MathF.Max(part.Scale.Y, part.Scale.Z));
                }
                else if (box is BoxCollider block)
                {
                    block.Center = Vector3.Zero;
                    block.Size = part.Scale;
                }

                _boxes.Add(box);
            }
        }
    }

    // A copied character brings its boxes along: each bone keeps one for each of its parts, a ball
    // for a round part (a box round a head would stand out at its corners), else a box.
    private Collider ColliderOn(Transform bone, int index, bool round)
    {
        var node = bone.Children.Where(c => c.Node.Name == NodeName).ElementAtOrDefault(index)?.Node;
        if (node is null)
        {
            node = new Node(NodeName);
            node.Transform.SetParent(bone, worldPositionStays: false);
        }

        node.Layer = _body.Node.Layer;
        Collider? unused = round ? node.GetComponent<BoxCollider>() : node.GetComponent<SphereCollider>();
        if (unused is not null)
        {
            unused.Enabled = false;
        }

        Collider area = round ? node.GetComponent<SphereCollider>() ?? node.AddComponent<SphereCollider>() : node.GetComponent<BoxCollider>() ?? node.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        return area;
    }
}
