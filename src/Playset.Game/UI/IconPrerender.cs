using System.Numerics;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Animation;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.UI;

/// <summary>
/// Pictures of objects for the panels, taken by a camera that sees only the object, from the front,
/// rendering into a texture. No hand-drawn art is needed: every character, cloth and prop gets its
/// icon from its own look. Pictures are kept per object name for the run.
/// </summary>
public static class IconPrerender
{
    public const int Size = 128;

    /// <summary>The state of a character's base layer in which it stands as a child knows it.</summary>
    public const string StandingState = "Idle";

    /// <summary>A layer no scene uses: while the picture is taken, only the object lies on it.</summary>
    public const int PictureLayer = 31;

    private static readonly Dictionary<string, Sprite> s_pictures = new(StringComparer.Ordinal);
    private static readonly HashSet<Sprite> s_taken = new();
    private static World? s_world;

    /// <summary>The object's picture as it looks now, with what it wears and holds; none outside a running world.</summary>
    public static Sprite? For(MovableObject movable) => Kept(movable.Name + WornKey(movable), () => Render(movable.Node, movable, _ => PictureView.Front));

    /// <summary>The picture of a thing in the room, movable or fixed; none outside a running world.</summary>
    public static Sprite? For(Node thing) =>
        thing.GetComponent<MovableObject>() is { } movable ? For(movable) : Kept(FixedPrefix + thing.Name, () => Render(thing, null, _ => FixedThing));

    /// <summary>
    /// The picture of a thing in a hand or on a head, for the small frames of a character's tile: the
    /// thing as its template lays it (not turned as the hand holds it), seen from the side that shows
    /// it most and filling the picture; none outside a running world.
    /// </summary>
    public static Sprite? ForFrame(MovableObject held) =>
        held.Graphics?.SceneNode is { } look ? Kept(FramePrefix + held.Name, () => RenderCopy(look, held.Name, PictureView.Showing)) : null;

    /// <summary>
    /// The picture of what a template makes, for a thing no room holds yet (the part a locked cloth is
    /// sewn from): only its look is copied for the picture, so nothing of the thing comes to life.
    /// None outside a running world or for a template without a look.
    /// </summary>
    public static Sprite? ForTemplate(Node template) =>
        template.Transform.Find(LookNode)?.Node is { } look ? Kept(TemplatePrefix + template.Name, () => RenderCopy(look, template.Name, _ => PictureView.Front)) : null;

    /// <summary>True for a picture taken here (not one content gave), which a changed look takes again.</summary>
    public static bool Took(object? picture) => picture is Sprite sprite && s_taken.Contains(sprite);

    // A fixed thing (a pool, a bed) is low and wide, so it is seen from above as well, or it shows only its rim.
    private static readonly PictureView FixedThing = new(40f, 180f, false);

    // Fixed things are kept apart from movable ones of the same name.
    private const string FixedPrefix = "Fixed:";

    private const string TemplatePrefix = "Template:";

    private const string FramePrefix = "Frame:";

    // A movable's drawn shapes live under this child, apart from its colliders and behaviours.
    private const string LookNode = "Graphics";

    // A copy of the look alone, on no parent: a hand's bones may be scaled unevenly, which would
    // shear a thing turned in them, and the copy shows the thing as its own shape lays it.
    private static Sprite RenderCopy(Node look, string name, Func<Bounds, PictureView> viewOf)
    {
        var copy = EngineObject.Instantiate(look);
        copy.SetActive(true);
        copy.Name = name;
        try
        {
            return Render(copy, null, viewOf);
        }
        finally
        {
            // Destroying waits for the frame's end: hidden now, the copy never shows in the room.
            copy.SetActive(false);
            EngineObject.Destroy(copy);
        }
    }

    // A character dressed since its last picture is taken again: the things on it are part of its key.
    private static string WornKey(MovableObject movable)
    {
        var worn = movable.Node.GetComponentsInChildren<MovableObject>();
        return worn.Count <= 1 ? string.Empty : "+" + string.Join("+", worn.Where(w => !ReferenceEquals(w, movable)).Select(w => w.Name));
    }

    private static Sprite? Kept(string key, Func<Sprite> render)
    {
        if (World.Current is not { } world)
        {
            return null;
        }

        if (!ReferenceEquals(s_world, world))
        {
            s_pictures.Clear();
            s_taken.Clear();
            s_world = world;
        }

        if (s_pictures.TryGetValue(key, out var kept) && kept.RuntimeTexture is { IsDestroyed: false })
        {
            return kept;
        }

        var picture = render();
        s_pictures[key] = picture;
        s_taken.Add(picture);
        return picture;
    }

    // The view is chosen once the thing's bounds are known.
    private static Sprite Render(Node thing, MovableObject? movable, Func<Bounds, PictureView> viewOf)
    {
        var graphics = movable?.Graphics?.SceneNode;
        var wasShown = graphics?.ActiveSelf ?? true;
        graphics?.SetActive(true);
        var pose = movable is null ? [] : StandForPicture(movable);
        var layers = thing.GetComponentsInChildren<Renderer>(includeInactive: true)
            .Select(r => (Node: r.Node, r.Node.Layer)).ToList();
        foreach (var (node, _) in layers)
        {
            node.Layer = PictureLayer;
        }

        var bounds = movable is null ? LookOf(thing) : BoundsOf(thing);
        var view = viewOf(bounds);
        var cameraNode = new Node("IconCamera");
        var camera = cameraNode.AddComponent<Camera>();
        var target = new RenderTexture(Size, Size, 16);
        try
        {
            camera.FieldOfView = 30f;
            camera.CullingMask = 1 << PictureLayer;
            camera.OverlayMask = 0;
            camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
            camera.TargetTexture = target;

            // The rooms are looked at along -z: the front picture shows the object's side a child sees.
            cameraNode.Transform.Position = bounds.Center - (view.Forward * view.Distance(bounds, camera.FieldOfView));
            cameraNode.Transform.EulerAngles = new Vector3(view.Pitch, view.Yaw, 0f);
            camera.Render();
            var texture = new Texture2D(Size, Size) { Name = thing.Name + "Icon" };
            texture.SetPixels32(Opaque(target.GetPixels32()));
            texture.Apply();
            return Sprite.Create(thing.Name + "Icon", texture);
        }
        finally
        {
            camera.Enabled = false;
            EngineObject.Destroy(cameraNode);
            EngineObject.Destroy(target);
            foreach (var (node, layer) in layers)
            {
                node.Layer = layer;
            }

            foreach (var (transform, position, rotation, scale, active) in pose)
            {
                transform.LocalPosition = position;
                transform.LocalRotation = rotation;
                transform.LocalScale = scale;
                transform.Node.SetActive(active);
            }

            graphics?.SetActive(wasShown);
        }
    }

    /// <summary>
    /// Puts a character in its standing pose for the picture (a robot without its battery lies
    /// slumped, one seated sits) and gives back what the pose moved, to be put back afterwards.
    /// </summary>
    private static List<(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active)> StandForPicture(MovableObject movable)
    {
        var moved = new List<(Transform, Vector3, Quaternion, Vector3, bool)>();
        if (movable is not CharacterMovableObject
            || movable.GetComponentInChildren<Animator>(includeInactive: true) is not { Controller: { Layers.Count: > 0 } controller } animator
            || controller.Layers[0].States.FirstOrDefault(s => s.Name == StandingState)?.Clip is not { } standing)
        {
            return moved;
        }

        var bound = standing.Bind(animator.Node.Transform);
        foreach (var transform in bound.OfType<Transform>().Distinct())
        {
            moved.Add((transform, transform.LocalPosition, transform.LocalRotation, transform.LocalScale, transform.Node.ActiveSelf));
        }

        standing.Sample(bound, 0f);
        return moved;
    }

    // Whatever the camera drew is solid in the icon; only the untouched background stays clear.
    private static Color32[] Opaque(Color32[] pixels)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].A > 0)
            {
                pixels[i] = pixels[i] with { A = 255 };
            }
        }

        return pixels;
    }

    // A fixed thing's colliders may be only a part of it (the water of a pool): its drawn shapes frame it.
    // Every primitive fits a unit box on its node, so each shape's box is its node's scale there, turned
    // as the node is (a roll lying on its side is wide, not tall).
    private static Bounds LookOf(Node node)
    {
        Bounds? all = null;
        foreach (var shape in node.GetComponentsInChildren<MeshRenderer>())
        {
            var scale = shape.Transform.LossyScale;
            var turn = Matrix4x4.CreateFromQuaternion(shape.Transform.Rotation);
            var size = new Vector3(
                (MathF.Abs(turn.M11 * scale.X) + MathF.Abs(turn.M21 * scale.Y) + MathF.Abs(turn.M31 * scale.Z)),
                (MathF.Abs(turn.M12 * scale.X) + MathF.Abs(turn.M22 * scale.Y) + MathF.Abs(turn.M32 * scale.Z)),
                (MathF.Abs(turn.M13 * scale.X) + MathF.Abs(turn.M23 * scale.Y) + MathF.Abs(turn.M33 * scale.Z)));
            var box = new Bounds(shape.Transform.Position, size);
            if (all is { } sofar)
            {
                sofar.Encapsulate(box);
                all = sofar;
            }
            else
            {
                all = box;
            }
        }

        return all ?? BoundsOf(node);
    }

    private static Bounds BoundsOf(Node node)
    {
        Bounds? all = null;
        foreach (var collider in node.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            var b = collider.Bounds;
            if (all is { } sofar)
            {
                sofar.Encapsulate(b);
                all = sofar;
            }
            else
            {
                all = b;
            }
        }

        return all ?? new Bounds(node.Transform.Position, Vector3.One);
    }
}
