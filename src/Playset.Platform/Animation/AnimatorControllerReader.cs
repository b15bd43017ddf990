/*
 * Turns controller JSON into an AnimatorController and checks the names that entries use to refer
 * to one another. Read parses the text and hands the root to Build, which reads parameters and
 * clips first because the layers are resolved against both. The smaller readers cast values
 * directly and let a bad one throw; Read turns the expected failures into InvalidDataException,
 * the type both loaders catch. A context string grows on the way down, from controller to layer to
 * state, so a message points at the entry that failed.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Playset.Platform.Animation;

/// <summary>
/// Reads the controller JSON:
/// <code>
/// { "parameters": [ { "name": "Sit", "type": "bool", "default": 0 } ],
///   "clips": [ { "name": "Wave", "length": 1, "loop": true,
///                "curves": [ { "path": "Arm", "property": "rotation", "keys": [ { "t": 0, "v": [0, 0, 0] } ] } ],
///                "events": [ { "time": 0.5, "function": "PlaySound", "argument": "Tap" } ] } ],
///   "layers": [ { "name": "Base Layer", "default": "Idle",
///                 "states": [ { "name": "Idle", "tag": "", "clip": "Wave", "speed": 1, "loop": true,
///                               "behaviours": [ { "type": "TypeName", "fields": { "_field": 1 } } ],
///                               "transitions": [ { "to": "Sits", "conditions": [ { "parameter": "Sit", "mode": "if" } ],
///                                                  "exitTime": 0.9, "duration": 0.25 } ] } ],
///                 "anyState": [ transitions ] } ] }
/// </code>
/// A transition has an exit time only when "exitTime" is given.
/// </summary>
internal static class AnimatorControllerReader
{
    /// <summary>
    /// Parsing and building are guarded separately, so the message tells malformed text from a
    /// value of the wrong kind. A root that is not an object counts as malformed, since
    /// JObject.Parse refuses it.
    /// </summary>
    public static AnimatorController Read(string json, string name)
    {
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Animator controller '{name}' is not valid JSON: {e.Message}", e);
        }

        // An InvalidDataException raised by Build is not in the filter, so its more exact message
        // passes through unchanged. The readers end their queries with ToList, which makes the
        // casts run inside this try and not later, when a list is first walked.
        try
        {
            return Build(root, name);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            throw new InvalidDataException($"Animator controller '{name}' holds a value of the wrong kind: {e.Message}", e);
        }
    }

    private static AnimatorController Build(JObject root, string name)
    {
        var context = $"Animator controller '{name}'";
        var parameters = Array(root, "parameters").Select(p => ReadParameter((JObject)p, context)).ToList();
        var clips = Array(root, "clips").Select(c => ReadClip((JObject)c, context)).ToList();
        var clipsByName = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        // States refer to clips by exact, case-sensitive name, so a second clip with the same name
        // would be ambiguous and fails the load.
        foreach (var clip in clips)
        {
            if (!clipsByName.TryAdd(clip.Name, clip))
            {
                throw new InvalidDataException($"{context}: clip '{clip.Name}' is defined twice");
            }
        }

        var layers = Array(root, "layers").Select(l => ReadLayer((JObject)l, clipsByName, parameters, context)).ToList();
        if (layers.Count == 0)
        {
            throw new InvalidDataException($"{context} has no layers");
        }

        return new AnimatorController(name, parameters, layers, clips);
    }

    private static AnimatorParameter ReadParameter(JObject p, string context)
    {
        var name = Text(p, "name", context);
        var typeText = (string?)p["type"] ?? "bool";
        if (!Enum.TryParse<AnimatorParameterType>(typeText, ignoreCase: true, out var type))
        {
            throw new InvalidDataException($"{context}: parameter '{name}' has unknown type '{typeText}'");
        }

        // The default is stored as a float whatever the parameter's type: true gives 1, false
        // gives 0, a number stays as it is, and a missing or null entry gives 0.
        var fallback = p["default"] is JValue { Type: JTokenType.Boolean } flag ? ((bool)flag ? 1f : 0f) : (float?)p["default"] ?? 0f;
        return new AnimatorParameter(name, type, fallback);
    }

    private static AnimationClip ReadClip(JObject c, string context)
    {
        var name = Text(c, "name", context);
        var curves = Array(c, "curves").Select(j => ReadCurve((JObject)j, $"{context}: clip '{name}'")).ToList();
        var events = Array(c, "events").Select(j => new AnimationEvent(
            (float?)j["time"] ?? 0f,
            Text((JObject)j, "function", $"{context}: clip '{name}' event"),
            Argument(j["argument"]))).ToList();
        return new AnimationClip(name, (float?)c["length"] ?? 0f, (bool?)c["loop"] ?? false, curves, events);
    }

    private static ClipCurve ReadCurve(JObject j, string context)
    {
        var path = (string?)j["path"] ?? string.Empty;
        var propertyText = Text(j, "property", context);
        if (!Enum.TryParse<ClipProperty>(propertyText, ignoreCase: true, out var property))
        {
            throw new InvalidDataException($"{context}: curve '{path}' has unknown property '{propertyText}'");
        }

        // Keys may stand in any order because ClipCurve sorts them by time; one without "t" sits
        // at 0. The property is passed along because it decides which forms of "v" are accepted.
        var keys = Array(j, "keys").Select(k => ((float?)k["t"] ?? 0f, Vector(k["v"], property, $"{context}: curve '{path}'"))).ToList();
        // ClipCurve refuses an empty list too, but testing here lets the message name the
        // controller and the clip.
        if (keys.Count == 0)
        {
            throw new InvalidDataException($"{context}: curve '{path}' {propertyText} has no keys");
        }

        return new ClipCurve(path, property, keys);
    }

    /// <summary>
    /// Reads the states in one pass and checks the links between them afterwards, since a
    /// transition may name a state that comes later in the list. An empty state list is refused
    /// before the default is chosen, because the first state is the fallback.
    /// </summary>
    private static AnimatorLayer ReadLayer(JObject l, Dictionary<string, AnimationClip> clips, List<AnimatorParameter> parameters, string context)
    {
        var layerName = Text(l, "name", context);
        var layerContext = $"{context}: layer '{layerName}'";
        var states = new List<AnimatorState>();
        foreach (var s in Array(l, "states").Cast<JObject>())
        {
            var stateName = Text(s, "name", layerContext);
            var stateContext = $"{layerContext}: state '{stateName}'";
            AnimationClip? clip = null;
            // A missing or empty clip name is allowed and leaves the clip null; the state's length
            // then counts as one second. A name that is given must match a clip.
            if ((string?)s["clip"] is { Length: > 0 } clipName && !clips.TryGetValue(clipName, out clip))
            {
                throw new InvalidDataException($"{stateContext} plays unknown clip '{clipName}'");
            }

            // The type name stays text and is not resolved here. Missing "fields" become an empty
            // object, so BehaviourSpec gets no null.
            var behaviours = Array(s, "behaviours").Cast<JObject>()
                .Select(b => new BehaviourSpec(Text(b, "type", stateContext), b["fields"] as JObject ?? new JObject())).ToList();
            var transitions = Array(s, "transitions").Select(t => ReadTransition((JObject)t, parameters, stateContext)).ToList();
            // The state's own loop flag wins over its clip's: with a looping clip, "loop": false
            // gives a state that plays once, and leaving the key out gives one that loops.
            states.Add(new AnimatorState(layerName, stateName, (string?)s["tag"] ?? string.Empty, clip, (float?)s["speed"] ?? 1f, (bool?)s["loop"] ?? clip?.Loop ?? false, behaviours, transitions));
        }

        if (states.Count == 0)
        {
            throw new InvalidDataException($"{layerContext} has no states");
        }

        var anyState = Array(l, "anyState").Select(t => ReadTransition((JObject)t, parameters, $"{layerContext}: any state")).ToList();
        var defaultName = (string?)l["default"] ?? states[0].Name;
        var defaultState = states.FirstOrDefault(s => s.Name == defaultName)
            ?? throw new InvalidDataException($"{layerContext}: default state '{defaultName}' does not exist");
        // LayerRunner finds the target with First, which would throw in the middle of playback if
        // an unknown name got past this check.
        foreach (var transition in states.SelectMany(s => s.Transitions).Concat(anyState))
        {
            if (states.All(s => s.Name != transition.To))
            {
                throw new InvalidDataException($"{layerContext}: a transition leads to unknown state '{transition.To}'");
            }
        }

        return new AnimatorLayer(layerName, states, defaultState, anyState);
    }

    /// <summary>
    /// Conditions must name a declared parameter exactly, so a misspelt name fails the load. A
    /// condition without a mode is read as "if".
    /// </summary>
    private static AnimatorTransition ReadTransition(JObject t, List<AnimatorParameter> parameters, string context)
    {
        var to = Text(t, "to", context);
        var conditions = new List<TransitionCondition>();
        foreach (var c in Array(t, "conditions").Cast<JObject>())
        {
            var parameter = Text(c, "parameter", context);
            if (parameters.All(p => p.Name != parameter))
            {
                throw new InvalidDataException($"{context}: transition to '{to}' tests unknown parameter '{parameter}'");
            }

            var modeText = (string?)c["mode"] ?? "if";
            if (!Enum.TryParse<ConditionMode>(modeText, ignoreCase: true, out var mode))
            {
                throw new InvalidDataException($"{context}: transition to '{to}' has unknown condition mode '{modeText}'");
            }

            conditions.Add(new TransitionCondition(parameter, mode, (float?)c["threshold"] ?? 0f));
        }

        // Kept nullable so that an exit time of 0 differs from none: 0 gives HasExitTime true,
        // while a missing key gives false and an ExitTime of 1 that LayerRunner does not consult.
        var exitTime = (float?)t["exitTime"];
        return new AnimatorTransition(to, conditions, exitTime.HasValue, exitTime ?? 1f, (float?)t["duration"] ?? 0f, (float?)t["offset"] ?? 0f);
    }

    /// <summary>
    /// A boolean becomes x, so true gives (1, 0, 0). A bare number is accepted for active curves
    /// alone: 1 gives (1, 0, 0) there but fails on a position curve, as does an array without
    /// exactly three items.
    /// </summary>
    private static Vector3 Vector(JToken? token, ClipProperty property, string context) => token switch
    {
        JArray { Count: 3 } a => new Vector3((float)a[0], (float)a[1], (float)a[2]),
        JValue { Type: JTokenType.Boolean } b => new Vector3((bool)b ? 1f : 0f, 0f, 0f),
        JValue v when property == ClipProperty.Active => new Vector3((float)v, 0f, 0f),
        _ => throw new InvalidDataException($"{context}: a key needs \"v\" as [x, y, z]"),
    };

    /// <summary>
    /// The result is boxed as int, float, bool or string to match the JSON kind; an object or array
    /// is passed on as compact JSON text. An integer outside the int range overflows, which Read
    /// reports as a value of the wrong kind.
    /// </summary>
    private static object? Argument(JToken? token) => token switch
    {
        null or { Type: JTokenType.Null } => null,
        { Type: JTokenType.Integer } => (int)token,
        { Type: JTokenType.Float } => (float)token,
        { Type: JTokenType.Boolean } => (bool)token,
        { Type: JTokenType.String } => (string?)token,
        _ => token.ToString(Formatting.None),
    };

    /// <summary>
    /// A missing key and a value that is not an array both read as empty, which makes lists
    /// optional. Callers that need an entry (layers, states, keys) test the count themselves.
    /// </summary>
    private static IEnumerable<JToken> Array(JObject o, string key) => o[key] as JArray ?? (IEnumerable<JToken>)System.Array.Empty<JToken>();

    /// <summary>
    /// Reads a required string. Missing, null and empty are refused alike, and the message quotes
    /// the whole entry because it may have no name to identify it by.
    /// </summary>
    private static string Text(JObject o, string key, string context) =>
        (string?)o[key] is { Length: > 0 } text ? text : throw new InvalidDataException($"{context}: an entry lacks \"{key}\" ({o.ToString(Formatting.None)})");
}
