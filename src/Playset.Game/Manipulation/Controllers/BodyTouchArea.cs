using System.Numerics;
using Korvo.Manipulation.Drag;
using Korvo.Manipulation.Drop;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// A character's touch area while it sits, lies or stands in a slot: a box (a ball for a round part) round each
/// of its drawn parts, moving with the pose, in place of its standing-sized body box, which a seated driver
/// would hold over the lever and button beside the car. Free again, the character has the box it was
/// made with, which it stands and lands on. While it sits, the boxes of the places on it where things
/// are let go (hat, hands, mouth) and where a held thing makes a hand reach catch no tap: the body
/// under them does. What it wears and holds is touched where it is drawn, as on a standing character.
/// </summary>
internal sealed class BodyTouchArea
{
    public const string NodeName = "TouchArea";

    private readonly Collider _body;
    private readonly Node _graphics;
    private readonly List<Collider> _boxes = new();
    private readonly List<Collider> _places = new();
    private readonly Func<Ray, float?> _look;
    private bool _inSlot;
    private bool _placesPass;

    private BodyTouchArea(Collider body, Node graphics, Func<Ray, float?> look)
    {
        _body = body;
        _graphics = graphics;
        _look = look;
    }

    /// <summary>The touch area of a character whose "Collision" child is one collider; none for any other.</summary>
    public static BodyTouchArea? For(MovableObject character)
    {
        if (character.Collision?.Colliders is not [var body] || character.Graphics is not { } graphics)
        {
            return null;
        }

        var area = new BodyTouchArea(body, graphics.SceneNode, DrawnLook.Of(character));

        // A copy of a seated character brings its body's boxes along, switched on.
        foreach (var box in graphics.SceneNode.Transform.Parent!.Node.GetComponentsInChildren<Collider>(includeInactive: true).Where(b => b.Node.Name == NodeName))
        {
            box.Enabled = false;
        }

        var places = character.Node.GetComponentsInChildren<IDropDetector>(includeInactive: true).OfType<Component>()
            .Concat(character.Node.GetComponentsInChildren<IDragDetector>(includeInactive: true).OfType<Component>());
        foreach (var place in places.Where(p => ReferenceEquals(p.GetComponentInParent<MovableObject>(), character)))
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

        PassPlaces(inSlot);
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

    // The places switch with the pose; a copy starts with none passing.
    private void PassPlaces(bool inSlot)
    {
        if (inSlot == _placesPass)
        {
            return;
        }

        _placesPass = inSlot;
        foreach (var collider in _places.Where(EngineObject.Exists))
        {
            collider.PointerPassesThrough = inSlot;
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

                box.DrawnAlong = _look;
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
