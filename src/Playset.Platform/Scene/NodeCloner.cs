/*
 * Clone copies a node tree in two passes. CopyStructure first builds the nodes, transforms and
 * component instances and records each original with its copy in a map. Only then does CopyFields
 * fill the components, so a field may refer to a node or component that was built after its owner.
 * CopyValue decides whether a value is remapped, shared or copied, and goes back through
 * CopyFields for nested objects. FieldsOf chooses the fields and caches them per type. The
 * finished copy joins no scene.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Playset.Platform.Scene;

/// <summary>
/// The engine's copy operation: a deep copy of a node tree. Component fields are copied except those
/// marked <see cref="NonSerializedAttribute"/> and delegates; references to nodes and components inside
/// the copied tree point to their copies, references outside it stay; [Serializable] plain objects and
/// collections are copied, other objects (materials, meshes, assets) are shared.
/// </summary>
internal static class NodeCloner
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    /// <summary>A detached copy of <paramref name="source"/>; <paramref name="map"/> maps originals to copies.</summary>
    public static Node Clone(Node source, out Dictionary<EngineObject, EngineObject> map)
    {
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(source, null, map);

        // One copy per plain object: shared ones stay shared and a loop of them ends.
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // The second pass only reads the map, so it can walk it while resolving references.
        // Transforms are left out because CopyStructure has already set their position, rotation,
        // scale and parent.
        foreach (var (original, clone) in map)
        {
            if (original is Component c && c is not Transform)
            {
                CopyFields(c, (Component)clone, map, copies);
            }
        }

        return copy;
    }

    private static Node CopyStructure(Node source, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new Node(source.Name, joinActiveScene: false)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            ContentFile = source.ContentFile,
        };
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (parent is not null)
        {
            copy.Transform.SetParentDetached(parent);
        }

        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // The new node has made its own transform already. A destroyed component gets no map
            // entry, so a field that refers to it keeps pointing to the original.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            // The constructor runs here, so a field that FieldsOf leaves out, such as a readonly
            // one, keeps the value the constructor gave it.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            if (component is Behaviour behaviour)
            {
                // The enabled flag lives below the copied fields; a disabled template part stays disabled.
                ((Behaviour)clone).Enabled = behaviour.Enabled;
            }

            copy.AddComponentInstance(clone);
            map[component] = clone;
        }

        foreach (var child in source.Transform.Children)
        {
            if (!child.IsDestroyed)
            {
                CopyStructure(child.Node, copy.Transform, map);
            }
        }

        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> copies)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map, copies));
        }
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> copies)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
            // Catches delegates held in a list or in a field of type object; fields declared as
            // delegates never get this far.
            case Delegate:
                return null;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType && !HasReferences(type))
        {
            return value;
        }

        // Structs skip this look-up: each read through reflection boxes them anew, so a box has no
        // identity worth remembering.
        if (!type.IsValueType && copies.TryGetValue(value, out var made))
        {
            return made;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Recorded before the elements are copied, so an array that contains itself finds this
            // copy instead of recursing for ever.
            copies[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map, copies), i);
            }

            return copy;
        }

        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            copies[value] = copy;
            foreach (var item in list)
            {
                copy.Add(CopyValue(item, map, copies));
            }

            return copy;
        }

        if (type.IsValueType || type.IsDefined(typeof(SerializableAttribute), false) && !type.IsGenericType)
        {
            // A class instance is made without running a constructor, so the type needs no
            // parameterless one.
            var copy = type.IsValueType ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type);
            if (!type.IsValueType)
            {
                copies[value] = copy;
            }

            // For a struct, the copy is a box that SetValue changes in place, so the filled box
            // can be returned as the value.
            CopyFields(value, copy, map, copies);
            return copy;
        }

        // Shared with the source: classes not marked [Serializable], and generic ones other than
        // List, such as Dictionary.
        return value;
    }

    /// <summary>
    /// Tells whether a struct must be copied field by field. Vector3 holds three floats, so the
    /// answer is false and the value is handed on whole; a struct with a string or list field gives
    /// true. Nested structs are searched too, which ends because a struct cannot contain itself.
    /// </summary>
    private static bool HasReferences(Type type) =>
        FieldsOf(type).Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && (!f.FieldType.IsValueType || HasReferences(f.FieldType)));

    /// <summary>Copyable fields of a type and its bases, up to the engine's own base classes.</summary>
    internal static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Climbs level by level because GetFields does not return private fields of base types.
        // Stopping at the engine's base classes keeps their own state, such as the enabled flag,
        // out of the copy; CopyStructure sets that separately.
        for (var current = t; current is not null && current != typeof(object) && current != typeof(Component) && current != typeof(Behaviour) && current != typeof(EngineObject); current = current.BaseType)
        {
            foreach (var f in current.GetFields(Flags))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    list.Add(f);
                }
            }
        }

        return list.ToArray();
    });
}
