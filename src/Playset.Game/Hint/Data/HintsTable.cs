using System.Globalization;
using Korvo.Animation;
using Korvo.Config;
using Korvo.Generic;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Korvo.Hint;

/// <summary>The hint table "Config/HintsConfig": the idle interval and every hint of every scene.</summary>
public sealed class HintsTable
{
    public const string ResourceName = "Config/HintsConfig";

    private HintsTable(float lifecycle, float lifetime, List<HintData> hints)
    {
        Lifecycle = lifecycle;
        Lifetime = lifetime;
        Hints = hints;
    }

    /// <summary>Idle seconds before a random hint is shown.</summary>
    public float Lifecycle { get; }

    /// <summary>
    /// The table's "lifetime": read and kept, and nothing reads it (each hint's own "Lifetime" is how
    /// long its marker stays); a table without it still fails to load whole, as it always has.
    /// </summary>
    public float Lifetime { get; }

    public List<HintData> Hints { get; }

    /// <summary>Reads the table; a missing resource or a damaged table raises with the reason.</summary>
    public static HintsTable Load(IFileReader reader)
    {
        using var text = reader.OpenFile(ResourceName);
        return Parse(text.ReadToEnd());
    }

    /// <summary>Parses the table's text; any fault raises, so a half-read table is never used.</summary>
    public static HintsTable Parse(string text)
    {
        var root = JsonUtils.GetObjectFromJson<Dictionary<string, object>>(text, TypeNameHandling.All, null, Binder.Instance)
                   ?? throw new JsonSerializationException("The hint table is empty");
        var hints = Member(root, "hints") as List<HintData>
                    ?? throw new JsonSerializationException("\"hints\" of the hint table is not a list of hints");
        if (hints.Any(h => h is null))
        {
            throw new JsonSerializationException("\"hints\" of the hint table holds an empty record");
        }

        return new HintsTable(Number(root, "lifecycle"), Number(root, "lifetime"), hints);
    }

    private static object Member(Dictionary<string, object> root, string name) =>
        root.TryGetValue(name, out var value) && value is not null
            ? value
            : throw new JsonSerializationException("The hint table has no \"" + name + "\"");

    private static float Number(Dictionary<string, object> root, string name)
    {
        var text = Convert.ToString(Member(root, name), CultureInfo.InvariantCulture);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new JsonSerializationException("\"" + name + "\" of the hint table is not a number: " + text);
    }

    // The table's tags may name its seven record kinds and the plain collections their members use, nothing else.
    private sealed class Binder : ISerializationBinder
    {
        public static readonly Binder Instance = new();

        private static readonly HashSet<Type> s_allowed =
        [
            typeof(RandomHintData), typeof(AnimationStateHintData), typeof(ConsumeHintData), typeof(PlaceObjectToSlotHintData),
            typeof(UseRequiredInstrumentHintData), typeof(UseTapHintData), typeof(GameplayHintData),
            typeof(List<HintData>), typeof(List<string>), typeof(List<CharacterBodyState>),
            typeof(Dictionary<string, bool>), typeof(Dictionary<string, string>), typeof(Dictionary<string, object>),
        ];

        public Type BindToType(string? assemblyName, string typeName)
        {
            var type = JsonTypeAllowList.Shared.BindToType(assemblyName, typeName);
            return s_allowed.Contains(type)
                ? type
                : throw new JsonSerializationException("Type '" + type.FullName + "' is not a record of the hint table");
        }

        public void BindToName(Type serializedType, out string? assemblyName, out string? typeName) =>
            JsonTypeAllowList.Shared.BindToName(serializedType, out assemblyName, out typeName);
    }
}
