using Korvo.Engine.Extensions;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Engine.TemplateUtils;

/// <summary>
/// A placeholder that scenes and templates use to nest a shared template: when it is created it is
/// replaced by a fresh instance of <c>template</c>, placed and named like the placeholder, and the
/// placeholder node is destroyed at once.
/// </summary>
public class TemplateRef : Behaviour
{
    // Content sets these three under the names scene files have always used for placeholders.
#pragma warning disable IDE1006
    private Node? template = null;
    private bool dontChangeParent = false;
    private bool useTemplatePosition = false;
#pragma warning restore IDE1006

    [NonSerialized]
    private bool _instantiated;

    /// <summary>The template this placeholder stands for.</summary>
    public Node? Template => template;

    /// <summary>The active node with that name (or path); a placeholder found there is replaced first.</summary>
    public static Node? Find(string name) => Resolve(Node.Find(name));

    /// <summary>The child of <paramref name="root"/> with that name (or relative path); a placeholder found there is replaced first.</summary>
    public static Node? FindChild(Node root, string name) => Resolve(root.FindChild(name));

    /// <summary>
    /// The first T in the hierarchy, inactive nodes included; when only a placeholder's template has
    /// one, that placeholder is replaced and the instance's T is returned.
    /// </summary>
    public static T? FindComponentInChildren<T>(Node root)
        where T : class
    {
        if (SceneNodeUtils.FindObjects(root, static n => n.HasComponent<T>()).FirstOrDefault() is { } real)
        {
            return real.GetComponent<T>();
        }

        var holder = SceneNodeUtils.FindObjects(root, static n => FirstRefWith<T>(n) is not null).FirstOrDefault();
        return holder is null ? null : FirstRefWith<T>(holder)!.Instantiate()?.GetComponent<T>();
    }

    protected override void Awake()
    {
        if (!_instantiated)
        {
            Instantiate();
        }
    }

    /// <summary>Makes the instance: the template at the placeholder's world pose, at the scene root.</summary>
    protected virtual Node? CreateInstance() =>
        template is null ? null : EngineObject.Instantiate(template, Transform.Position, Transform.Rotation);

    private static void CopyRectLayout(RectTransform source, RectTransform destination)
    {
        destination.Pivot = source.Pivot;
        destination.AnchorMax = source.AnchorMax;
        destination.AnchorMin = source.AnchorMin;
        destination.OffsetMax = source.OffsetMax;
        destination.OffsetMin = source.OffsetMin;
        destination.AnchoredPosition = source.AnchoredPosition;
        destination.AnchoredPosition3D = source.AnchoredPosition3D;
    }

    private static Node? Resolve(Node? found) =>
        found?.GetComponent<TemplateRef>() is { } placeholder ? placeholder.Instantiate() : found;

    private static TemplateRef? FirstRefWith<T>(Node node)
        where T : class
        => node.GetComponents<TemplateRef>().FirstOrDefault(static r => r.template?.GetComponent<T>() is not null);

    private Node? Instantiate()
    {
        _instantiated = true;
        Node? instance = null;
        try
        {
            instance = CreateInstance();
            if (instance is null)
            {
                Log.Error(Node.GetPath() + " : can't create instance!", this);
            }

            if (SetupInstance(instance))
            {
                Node.SendMessage("OnInstantiate", instance);
                Log.Debug("<color=#FF9090>Template '" + Name + "' instantiated</color>", this);
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message + " : " + Name, this);
        }
        finally
        {
            EngineObject.DestroyImmediate(Node);
        }

        return instance;
    }

    private bool SetupInstance(Node? instance)
    {
        if (instance is null)
        {
            return false;
        }

        var t = instance.Transform;
        if (!dontChangeParent)
        {
            t.Reparent(Transform.Parent);
        }

        instance.Name = Node.Name;
        if (!useTemplatePosition)
        {
            if (Node.GetComponent<RectTransform>() is { } source && instance.GetComponent<RectTransform>() is { } destination)
            {
                CopyRectLayout(source, destination);
            }
            else
            {
                t.LocalPosition = Transform.LocalPosition;
            }

            t.LocalRotation = Transform.LocalRotation;
        }

        t.LocalScale = System.Numerics.Vector3.One;
        return true;
    }
}
