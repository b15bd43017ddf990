/*
 * Turns the JSON text of a scene or template into a tree of NodeSpec records and builds no live
 * nodes. ContentLibrary calls ReadJson first, then hands the token to ParseScene or ParseTemplate;
 * both go through ParseNode, which recurses into children and overrides. A BindScope carries the
 * file and node path down, so that a fault can say where it sits. Results are not kept here:
 * ContentLibrary stores them by scene name or template path.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Playset.Platform.Scene;

namespace Playset.Platform.Assets;

/// <summary>Reads scene and template files into <see cref="NodeSpec"/> trees, refusing anything it does not know.</summary>
internal static class ContentParser
{
    /// <summary>
    /// Matching is case-sensitive, so "Name" is refused. A new node field needs its key here as
    /// well as its reading in ParseNode.
    /// </summary>
    private static readonly HashSet<string> s_nodeKeys =
        ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "overrides"];

    /// <summary>
    /// With Error, a repeated key makes the parse throw instead of letting one value win quietly.
    /// Line info must be loaded, or LineOf has nothing to report.
    /// </summary>
    private static readonly JsonLoadSettings s_load = new()
    {
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
        LineInfoHandling = LineInfoHandling.Load,
        CommentHandling = CommentHandling.Ignore,
    };

    /// <summary>The JSON of a file; a syntax error names the file and the line.</summary>
    public static JToken ReadJson(string fullPath, string file)
    {
        try
        {
            // Only JSON faults are wrapped below; a file that can't be read raises its IO
            // exception unchanged, and Preparse catches that kind separately.
            return JToken.Parse(File.ReadAllText(fullPath), s_load);
        }
        catch (JsonReaderException e)
        {
            throw new ContentException("broken JSON: " + e.Message, file, inner: e);
        }
    }

    /// <summary>A scene file: {"nodes": [ ...top nodes... ]}.</summary>
    public static IReadOnlyList<NodeSpec> ParseScene(JToken json, string file)
    {
        var scope = new BindScope(file, null);
        // A missing "nodes" yields null, which fails the JArray test too, so one message covers
        // all three cases.
        if (json is not JObject root || root.Properties().Any(p => p.Name != "nodes") || root["nodes"] is not JArray nodes)
        {
            throw scope.Fail("a scene file is an object with one array \"nodes\"");
        }

        // ToList runs the lazy Select now, so faults surface in this call and the cached list
        // isn't parsed again on each walk.
        return nodes.Select(n => ParseNode(n, file, null, defaultName: null)).ToList();
    }

    /// <summary>A template file: one node object; its name defaults to the file's name.</summary>
    public static NodeSpec ParseTemplate(JToken json, string file, string defaultName) => ParseNode(json, file, null, defaultName);

    /// <summary>
    /// For a patch, parentPath is already the full path of the patched node; otherwise it is the
    /// parent's path, null at the top.
    /// </summary>
    private static NodeSpec ParseNode(JToken json, string file, string? parentPath, string? defaultName, bool patch = false)
    {
        var scope = new BindScope(file, parentPath);
        if (json is not JObject node)
        {
            throw scope.Fail($"a node must be an object, not {json.Type}");
        }

        // Template and name are read before the other checks because the node's path depends on
        // them; a fault in either is therefore reported against parentPath.
        var template = OptionalText(node, "template", scope);
        var name = OptionalText(node, "name", scope);
        // A template file's root is named after the file, also when it is itself an instance.
        var ownName = name ?? (patch ? null : defaultName ?? (template is null ? "Node" : null));
        // An unnamed child with template "Props/Cup" keeps a null name but is shown as "Room/Cup"
        // under "Room"; without a template it is named "Node". Outside a patch, ownName is null
        // only when template is set, so the template! here holds.
        var shown = patch ? parentPath! : Join(parentPath, ownName ?? ContentPath.LastSegment(template!));
        scope = scope.WithNode(shown);
        foreach (var property in node.Properties())
        {
            if (!s_nodeKeys.Contains(property.Name))
            {
                throw scope.Fail($"unknown node field '{property.Name}'" + LineOf(property));
            }
        }

        if (patch && (template is not null || node["overrides"] is not null))
        {
            throw scope.Fail("an override patches a node; it can't name a template or hold overrides");
        }

        if (template is not null)
        {
            // Validate returns nothing, so the lambda returns true merely to give Guard a value.
            scope.Guard(() => { ContentPath.Validate(template, "template path"); return true; });
        }
        else if (node["overrides"] is not null)
        {
            throw scope.Fail("\"overrides\" needs a \"template\" to patch");
        }

        // Absent keys stay null instead of becoming defaults, so an instance or patch can tell
        // "not set" from a set value. Children are parsed as ordinary nodes even under a patch, so
        // those may name templates.
        return new NodeSpec(
            shown,
            ownName,
            template,
            OptionalText(node, "tag", scope),
            ReadLayer(node["layer"], scope),
            ReadBool(node["active"], scope),
            ReadVector(node["position"], scope, "position"),
            ReadVector(node["rotation"], scope, "rotation") is { } euler ? MathEx.FromEuler(euler) : null,
            ReadVector(node["scale"], scope, "scale"),
            ReadArray(node, "components", scope).Select(c => ParseComponent(c, scope)).ToList(),
            ReadArray(node, "children", scope).Select(c => ParseNode(c, file, shown, null)).ToList(),
            ReadOverrides(node["overrides"], file, shown, scope));
    }

    private static IReadOnlyList<KeyValuePair<string, NodeSpec>> ReadOverrides(JToken? token, string file, string instancePath, BindScope scope)
    {
        if (token is null)
        {
            return [];
        }

        if (token is not JObject overrides)
        {
            throw scope.Fail("\"overrides\" must be an object of node paths");
        }

        // The key is itself a path: "Graphics/Handle" on the instance "Room/Cup" gives the patch
        // the path "Room/Cup/Graphics/Handle".
        return overrides.Properties()
            .Select(p => new KeyValuePair<string, NodeSpec>(p.Name, ParseNode(p.Value, file, instancePath + "/" + p.Name, null, patch: true)))
            .ToList();
    }

    private static ComponentSpec ParseComponent(JToken json, BindScope scope)
    {
        if (json is not JObject component || component["type"] is not JValue { Type: JTokenType.String } typeToken)
        {
            throw scope.Fail("a component must be an object with a \"type\" name" + LineOf(json));
        }

        var typeName = (string)typeToken!;
        var type = scope.Guard(() => TypeRegistry.Find(typeName, typeof(Component)))
            ?? throw scope.Fail($"unknown component type '{typeName}'");
        if (type == typeof(Transform))
        {
            throw scope.Fail("the Transform is set through the node's position, rotation and scale");
        }

        if (type.IsAbstract || type.IsGenericTypeDefinition)
        {
            throw scope.Fail($"the component type {type.FullName} is abstract");
        }

        // The remaining properties are kept as raw JSON; their names and values are not checked
        // against the type at this point.
        return new ComponentSpec(type, component.Properties().Where(p => p.Name != "type").ToList());
    }

    /// <summary>
    /// Only a missing key counts as empty. An explicit JSON null is a JValue, not a C# null, and so
    /// is refused; OptionalText and ReadBool behave the same way.
    /// </summary>
    private static IEnumerable<JToken> ReadArray(JObject node, string key, BindScope scope) => node[key] switch
    {
        null => [],
        JArray array => array,
        _ => throw scope.Fail($"\"{key}\" must be an array"),
    };

    private static string? OptionalText(JObject node, string key, BindScope scope) => node[key] switch
    {
        null => null,
        JValue { Type: JTokenType.String } text => (string)text!,
        _ => throw scope.Fail($"\"{key}\" must be a text"),
    };

    private static bool? ReadBool(JToken? token, BindScope scope) => token switch
    {
        null => null,
        JValue { Type: JTokenType.Boolean } flag => (bool)flag,
        _ => throw scope.Fail("\"active\" must be true or false"),
    };

    private static int? ReadLayer(JToken? token, BindScope scope)
    {
        switch (token)
        {
            case null:
                return null;
            // A text is looked up only as a layer name, and a negative index means no such layer.
            case JValue { Type: JTokenType.String } name when Layers.NameToLayer((string)name!) is var index and >= 0:
                return index;
            // Numbers 0 to 31 pass; 32 or -1 falls through to the fault. The range is tested on
            // the long, so the cast to int loses nothing.
            case JValue { Type: JTokenType.Integer } number when (long)number is >= 0 and < 32:
                return (int)number;
            default:
                throw scope.Fail($"unknown layer {token.ToString(Formatting.None)}");
        }
    }

    private static Vector3? ReadVector(JToken? token, BindScope scope, string key)
    {
        if (token is null)
        {
            return null;
        }

        var v = ContentBinder.ReadFloats(token, 3) ?? throw scope.Fail($"\"{key}\" must be an array of three numbers");
        return new Vector3(v[0], v[1], v[2]);
    }

    private static string Join(string? parent, string name) => parent is null ? name : parent + "/" + name;

    private static string LineOf(JToken token) =>
        token is IJsonLineInfo info && info.HasLineInfo() ? $" (line {info.LineNumber})" : string.Empty;
}
