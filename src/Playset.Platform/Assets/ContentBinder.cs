/*
 * Reads content JSON into objects by recursion: BindMembers looks up each named member and passes
 * its value to Convert, which resolves references, tries a registered converter and then falls
 * back to ConvertBuiltIn. Arrays, lists and nested objects call back into Convert or BindMembers
 * for their parts. The BindScope handed down grows with the path, so a fault deep inside still
 * names its place. The holder is the node from which relative node paths start; without a holder
 * or roots, node and component references fail, while template and resource references still go
 * through the library.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json.Linq;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.Assets;

/// <summary>
/// Turns JSON values into the declared types of the members they set, and resolves references to
/// nodes, components, templates and resources. Every failure names file, node and member.
/// </summary>
internal sealed class ContentBinder(ContentLibrary library, IReadOnlyList<Node>? roots)
{
    /// <summary>
    /// An object with exactly one of these keys may be a reference; "type" may stand beside it but
    /// doesn't make a reference by itself.
    /// </summary>
    private static readonly string[] s_referenceKeys = ["node", "component", "template", "resource"];

    /// <summary>Sets each property of the JSON object on the member of that name.</summary>
    public void BindMembers(object target, IEnumerable<JProperty> properties, BindScope scope, Node? holder, string owner)
    {
        foreach (var property in properties)
        {
            var memberScope = scope.WithMember(owner, property.Name);
            var member = MemberTable.Find(target.GetType(), property.Name)
                ?? throw memberScope.Fail($"{target.GetType().Name} has no settable field or property '{property.Name}'");
            // Conversion stays outside the try below, so its fault, which may name a deeper place
            // such as an array element, isn't reported again as a failed setter.
            var value = Convert(property.Value, member.Type, memberScope, holder);
            try
            {
                member.Set(target, value);
            }
            catch (Exception e) when (e is TargetInvocationException or ArgumentException or InvalidOperationException)
            {
                // Reflection wraps what a setter throws; the inner exception holds the message
                // that helps the content author.
                var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                throw memberScope.Fail("setting it failed: " + cause.Message, cause);
            }
        }
    }

    /// <summary>
    /// The order of the tests matters: null first, then the nullable wrapper is removed, then call
    /// arguments, references, registered converters and built-in types. A registered converter
    /// therefore takes precedence over the built-in reading of the same type, but not over a
    /// reference.
    /// </summary>
    public object? Convert(JToken token, Type type, BindScope scope, Node? holder)
    {
        if (token.Type == JTokenType.Null)
        {
            // Null suits reference types and nullable values; for a plain int or struct it is a
            // content fault rather than a silent default.
            return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null
                ? null
                : throw scope.Fail($"null is not a {type.Name}");
        }

        type = Nullable.GetUnderlyingType(type) ?? type;
        // Tested before references, because a node or component given as a call argument must come
        // back wrapped in a CallArgument, not as the bare object.
        if (type == typeof(CallArgument))
        {
            return ReadCallArgument(token, scope, holder);
        }

        if (token is JObject reference && IsReference(reference, type))
        {
            return Resolve(reference, type, scope, holder);
        }

        if (ValueConverters.For(type) is { } converter)
        {
            try
            {
                return converter(token);
            }
            catch (Exception e) when (e is not ContentException)
            {
                // A ContentException already carries its place and passes through; other
                // exceptions get the place and the offending text added here.
                throw scope.Fail($"{Show(token)} is not a valid {type.Name}: {e.Message}", e);
            }
        }

        // JSON null was handled above, so a null from ConvertBuiltIn can only mean that the token
        // doesn't fit the type.
        return ConvertBuiltIn(token, type, scope, holder) ?? throw scope.Fail($"{Show(token)} can't be read as {Describe(type)}");
    }

    /// <summary>
    /// Returns null for a token of the wrong shape and leaves the message to Convert. Values come
    /// back boxed, so false and 0 are not mistaken for a failure. Throws itself where it has a more
    /// exact message to give.
    /// </summary>
    private object? ConvertBuiltIn(JToken token, Type type, BindScope scope, Node? holder)
    {
        if (type == typeof(string))
        {
            return token.Type == JTokenType.String ? (string)token! : null;
        }

        if (type == typeof(bool))
        {
            return token.Type == JTokenType.Boolean ? (bool)token : null;
        }

        if (type.IsEnum)
        {
            // Names are case-sensitive. IsDefined refuses a combination such as "A, B" on an
            // ordinary enum when the combined value has no member, while a [Flags] enum may take
            // it. IsName then refuses numeric text, which TryParse accepts.
            return token.Type == JTokenType.String && Enum.TryParse(type, (string)token!, ignoreCase: false, out var member)
                && (Enum.IsDefined(type, member) || type.IsDefined(typeof(FlagsAttribute), false)) && IsName((string)token!)
                ? member
                : null;
        }

        // bool is primitive too but was handled above; ReadNumber turns away char and the native
        // integers.
        if (type.IsPrimitive || type == typeof(decimal))
        {
            return ReadNumber(token, type);
        }

        if (type == typeof(Vector2))
        {
            return ReadFloats(token, 2) is { } v ? new Vector2(v[0], v[1]) : null;
        }

        if (type == typeof(Vector3))
        {
            return ReadFloats(token, 3) is { } v ? new Vector3(v[0], v[1], v[2]) : null;
        }

        if (type == typeof(Vector4))
        {
            return ReadFloats(token, 4) is { } v ? new Vector4(v[0], v[1], v[2], v[3]) : null;
        }

        if (type == typeof(Quaternion))
        {
            // Rotations are written as three Euler degrees; an array of four quaternion components
            // is refused by the count.
            return ReadFloats(token, 3) is { } v ? MathEx.FromEuler(v[0], v[1], v[2]) : null;
        }

        if (type == typeof(Color))
        {
            return token.Type == JTokenType.String && Color.TryParseHex((string)token!, out var color) ? color : null;
        }

        if (type == typeof(Material))
        {
            return token is JObject material ? ReadMaterial(material, "Material", scope) : null;
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return token is JArray items ? ReadArray(items, type.GetElementType()!, scope, holder) : null;
        }

        // Must come before the interface test below, or a member declared as IReadOnlyList<T>
        // would be refused as needing a reference.
        if (ListElementType(type) is { } elementType)
        {
            return token is JArray items ? ReadList(items, elementType, scope, holder) : null;
        }

        // A well-formed reference was resolved in Convert, so what arrives here for these types is
        // some other JSON, and the message shows the forms that work.
        if (typeof(EngineObject).IsAssignableFrom(type) || type.IsInterface)
        {
            throw scope.Fail($"a {type.Name} is set by a reference such as {{\"node\": \"Path\"}}, {{\"component\": \"Path\"}} or {{\"template\": \"Path\"}}, not {Show(token)}");
        }

        return token is JObject nested ? ReadObject(nested, type, scope, holder) : null;
    }

    /// <summary>A call's argument written as the value itself, or a node or component reference.</summary>
    private CallArgument ReadCallArgument(JToken token, BindScope scope, Node? holder) => token switch
    {
        JObject reference when IsReference(reference, typeof(EngineObject)) => CallArgument.Of((EngineObject)Resolve(reference, typeof(EngineObject), scope, holder)),
        { Type: JTokenType.Boolean } => CallArgument.Of((bool)token),
        { Type: JTokenType.Integer } when ReadNumber(token, typeof(int)) is int whole => CallArgument.Of(whole),
        { Type: JTokenType.Float } => CallArgument.Of((float)token),
        { Type: JTokenType.String } => CallArgument.Of((string?)token),
        _ => throw scope.Fail($"{Show(token)} is no call argument: give a boolean, a number, a text or a node or component reference"),
    };

    /// <summary>A material from {"Color", "RenderQueue", "Texture", ..., "Floats": {..}, "Colors": {..}}.</summary>
    public Material ReadMaterial(JObject json, string name, BindScope scope)
    {
        var material = new Material(name);
        var plain = new List<JProperty>();
        foreach (var property in json.Properties())
        {
            // A "Floats" or "Colors" whose value is not an object fails the when clause and falls
            // to default, where it is bound like an ordinary member name.
            switch (property.Name)
            {
                case "Floats" when property.Value is JObject floats:
                    foreach (var f in floats.Properties())
                    {
                        material.SetFloat(f.Name, (float)Convert(f.Value, typeof(float), scope, null)!);
                    }

                    break;
                case "Colors" when property.Value is JObject colors:
                    foreach (var c in colors.Properties())
                    {
                        material.SetColor(c.Name, (Color)Convert(c.Value, typeof(Color), scope, null)!);
                    }

                    break;
                default:
                    plain.Add(property);
                    break;
            }
        }

        // The null holder means node and component references fail inside a material, while
        // resource and template references still resolve. Within a component the owner becomes
        // "Owner.Member", so a fault names the field that holds the material.
        BindMembers(material, plain, scope, null, scope.Owner is null ? nameof(Material) : $"{scope.Owner}.{scope.Member}");
        return material;
    }

    /// <summary>A plain struct or [Serializable] class with its members bound from the object.</summary>
    public object ReadObject(JObject json, Type type, BindScope scope, Node? holder)
    {
        // The engine's copy gives each instance its own copy only of structs and [Serializable]
        // classes; anything else would be shared between every copy of a template, so refuse it here.
        if (type.IsAbstract || type.IsGenericTypeDefinition || (!type.IsValueType && !type.IsDefined(typeof(SerializableAttribute), false)))
        {
            throw scope.Fail($"{type.FullName} can't be read from an object: it must be a struct or a concrete [Serializable] class");
        }

        // Kept as object so that a struct stays in one box: the setters change that box, and the
        // same box is returned. A typed local would be copied on each boxing and lose the values.
        object instance;
        try
        {
            // A class without a parameterless constructor is created with no constructor or field
            // initialiser run, so members the JSON leaves out stay zero or null instead of taking
            // their declared defaults.
            instance = type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
                ? Activator.CreateInstance(type, nonPublic: true)!
                : RuntimeHelpers.GetUninitializedObject(type);
        }
        catch (TargetInvocationException e)
        {
            throw scope.Fail($"creating {type.Name} failed: {e.InnerException?.Message}", e);
        }

        // Builds the path for nested faults: with owner "Door" and member "Steps[2]", the nested
        // owner is "Door.Steps[2]", and a bad "Delay" in it is reported as "Door.Steps[2].Delay".
        var owner = scope.Owner is null ? type.Name : scope.Member is null ? scope.Owner : $"{scope.Owner}.{scope.Member}";
        BindMembers(instance, json.Properties(), scope, holder, owner);
        return instance;
    }

    private Array ReadArray(JArray items, Type elementType, BindScope scope, Node? holder)
    {
        var array = Array.CreateInstance(elementType, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            // The index goes into the member name, so the third element of "Points" is reported as
            // "Points[2]".
            array.SetValue(Convert(items[i], elementType, scope with { Member = $"{scope.Member}[{i}]" }, holder), i);
        }

        return array;
    }

    private System.Collections.IList ReadList(JArray items, Type elementType, BindScope scope, Node? holder)
    {
        // The element type is known only at run time, so the List<T> is made by reflection and
        // filled through the non-generic IList.
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        for (var i = 0; i < items.Count; i++)
        {
            list.Add(Convert(items[i], elementType, scope with { Member = $"{scope.Member}[{i}]" }, holder));
        }

        return list;
    }

    /// <summary>The element type when a List&lt;T&gt; fits the declared type (the list itself or one of its interfaces).</summary>
    private static Type? ListElementType(Type type)
    {
        if (!type.IsGenericType || type.GetGenericArguments().Length != 1)
        {
            return null;
        }

        var element = type.GetGenericArguments()[0];
        // IReadOnlyList<int> and List<int> give int. HashSet<int> gives null because a List<int>
        // can't be assigned to it, and Convert then reads it by the later rules.
        return type.IsAssignableFrom(typeof(List<>).MakeGenericType(element)) && (type.IsInterface || type.GetGenericTypeDefinition() == typeof(List<>))
            ? element
            : null;
    }

    /// <summary>Enum parsing also takes numbers ("3", "-1"); content names members only.</summary>
    private static bool IsName(string text) => text.Length > 0 && (char.IsLetter(text[0]) || text[0] == '_');

    /// <summary>
    /// Decides by shape alone, without looking up the path. {"component": "Door", "type": "Hinge"}
    /// qualifies; {"node": "A", "template": "B"} has two kinds and {"node": "A", "speed": 2} has a
    /// foreign key, so both go on to be read as ordinary values.
    /// </summary>
    private static bool IsReference(JObject json, Type type)
    {
        var keys = json.Properties().Select(p => p.Name).ToList();
        var kinds = keys.Count(s_referenceKeys.Contains);
        if (kinds != 1 || keys.Any(k => !s_referenceKeys.Contains(k) && k != "type"))
        {
            return false;
        }

        // A plain struct that really has a member called "node" is read as an object.
        return !keys.Any(k => MemberTable.Find(type, k) is not null) || typeof(EngineObject).IsAssignableFrom(type);
    }

    private object Resolve(JObject reference, Type type, BindScope scope, Node? holder)
    {
        // Single can't fail here: the callers let in just objects that passed IsReference, which
        // leaves one key besides "type".
        var (kind, target) = reference.Properties().Where(p => p.Name != "type").Select(p => (p.Name, p.Value)).Single();
        if (target.Type != JTokenType.String || string.IsNullOrEmpty((string?)target))
        {
            throw scope.Fail($"the {kind} reference needs a path text, not {Show(target)}");
        }

        var path = (string)target!;
        if (kind == "resource")
        {
            // Guard turns a bad path into a content fault, and a null result becomes a fault too,
            // so a missing resource doesn't quietly leave the member empty.
            return scope.Guard(() => library.Load(type, path)) ?? throw scope.Fail($"no resource '{path}' of type {type.Name}");
        }

        if (kind == "template")
        {
            var prefab = scope.Guard(() => library.GetPrefab(path)) ?? throw scope.Fail($"no template '{path}'");
            return Adapt(prefab, type, scope, $"template '{path}'");
        }

        var node = FindNode(holder, path, scope);
        if (kind == "node")
        {
            return Adapt(node, type, scope, $"node '{path}'");
        }

        // The member's declared type decides which component is fetched unless "type" names
        // another, which must then be assignable to the declared type.
        var componentType = type;
        if (reference["type"] is { } typeName)
        {
            var name = typeName.Type == JTokenType.String ? (string)typeName! : throw scope.Fail("\"type\" must be a type name");
            componentType = scope.Guard(() => TypeRegistry.Find(name, typeof(Component))) ?? throw scope.Fail($"unknown component type '{name}'");
            if (!type.IsAssignableFrom(componentType))
            {
                throw scope.Fail($"a {componentType.Name} can't fill a field of type {type.Name}");
            }
        }
        else if (!typeof(Component).IsAssignableFrom(type) && !type.IsInterface)
        {
            // A broad declared type such as EngineObject doesn't say which component is meant.
            // Call arguments resolve with that type, so their component references need "type".
            throw scope.Fail($"the component reference to '{path}' needs a \"type\" for a field of type {type.Name}");
        }

        return node.GetComponent(componentType) ?? throw scope.Fail($"node '{path}'{FromTemplate(node, scope)} has no {componentType.Name}");
    }

    // A node instanced from a template: its components come from that file, which may be the one at fault.
    private static string FromTemplate(Node node, BindScope scope) =>
        node.ContentFile is { } file && file != scope.File ? $" (from {file})" : string.Empty;

    /// <summary>
    /// Fits a node to the declared type. A type that can hold a Node, including a base such as
    /// object, gets the node itself; a component type or other interface gets the matching
    /// component on that node. Template references come through here too, with the template's top
    /// node.
    /// </summary>
    private static object Adapt(Node node, Type type, BindScope scope, string what)
    {
        if (type.IsAssignableFrom(typeof(Node)))
        {
            return node;
        }

        if (typeof(Component).IsAssignableFrom(type) || type.IsInterface)
        {
            return node.GetComponent(type) ?? throw scope.Fail($"{what}{FromTemplate(node, scope)} has no {type.Name}");
        }

        throw scope.Fail($"{what} can't fill a field of type {type.Name}");
    }

    /// <summary>
    /// A node by path from the holder: names go down, ".." goes up; a leading "/" starts at the
    /// file's top node with the first name.
    /// </summary>
    private Node FindNode(Node? holder, string path, BindScope scope)
    {
        // Both are needed: the holder for relative paths, the roots for those with a leading "/".
        if (holder is null || roots is null)
        {
            throw scope.Fail($"node and component references work only inside scenes and templates ('{path}')");
        }

        var parts = path.Split('/');
        var current = holder;
        var start = 0;
        if (path.StartsWith('/'))
        {
            // "/Door/Handle" splits into "", "Door" and "Handle": the root named "Door" is picked
            // here and the walk starts at index 2 with "Handle". A bare "/" means the sole root,
            // and finds nothing when there are several.
            current = parts.Length > 1 && parts[1].Length > 0 ? roots.FirstOrDefault(r => r.Name == parts[1]) : roots.Count == 1 ? roots[0] : null;
            start = 2;
        }

        for (var i = start; i < parts.Length && current is not null; i++)
        {
            // Empty parts and "." stay in place, so "A//B" equals "A/B". Going ".." above a node
            // without a parent gives null, which ends the loop and is reported as no node at the
            // path.
            current = parts[i] switch
            {
                "" or "." => current,
                ".." => current.Transform.Parent?.Node,
                var name => current.Transform.Find(name)?.Node,
            };
        }

        return current ?? throw scope.Fail($"no node at '{path}'");
    }

    /// <summary>
    /// Gives the number boxed as exactly the asked type, or null when it doesn't fit. Numbers
    /// written as text are refused.
    /// </summary>
    private static object? ReadNumber(JToken token, Type type)
    {
        if (token.Type is not (JTokenType.Integer or JTokenType.Float) || type == typeof(char) || type == typeof(IntPtr) || type == typeof(UIntPtr))
        {
            return null;
        }

        var integral = type != typeof(float) && type != typeof(double) && type != typeof(decimal);
        // 3.0 is accepted for an int, but 3.5 is refused here because ChangeType would round it
        // without complaint.
        if (integral && token.Type == JTokenType.Float && Math.Floor((double)token) != (double)token)
        {
            return null;
        }

        try
        {
            return System.Convert.ChangeType(((JValue)token).Value, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is OverflowException or InvalidCastException)
        {
            // An out-of-range value such as 300 for a byte overflows in ChangeType. An integer too
            // large for a long is held as a BigInteger, which ChangeType can't cast. Both end as
            // null, which Convert reports with the token and the type.
            return null;
        }
    }

    /// <summary>Exactly <paramref name="count"/> numbers in an array, else null.</summary>
    public static float[]? ReadFloats(JToken token, int count)
    {
        // The length must match exactly, so a missing or extra component is refused instead of
        // being filled with zero or dropped.
        if (token is not JArray array || array.Count != count || array.Any(t => t.Type is not (JTokenType.Integer or JTokenType.Float)))
        {
            return null;
        }

        return array.Select(t => (float)t).ToArray();
    }

    /// <summary>
    /// Words the expected form for the fault message; for an enum it lists the member names, so a
    /// misspelling can be corrected from the message alone.
    /// </summary>
    private static string Describe(Type type) =>
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) ? $"{type.Name} (an array of numbers)"
        : type == typeof(Quaternion) ? "a rotation (Euler degrees [x, y, z])"
        : type == typeof(Color) ? "a colour (\"#RRGGBB\" or \"#RRGGBBAA\")"
        : type.IsEnum ? $"a member of {type.Name} ({string.Join(", ", Enum.GetNames(type))})"
        : type.FullName ?? type.Name;

    private static string Show(JToken token)
    {
        var text = token.ToString(Newtonsoft.Json.Formatting.None);
        // Keeps messages short: text over 60 characters is cut to 57 plus three dots, which is 60
        // again.
        return text.Length > 60 ? text[..57] + "..." : text;
    }
}
