using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Korvo.Config;

/// <summary>
/// Reads and writes objects as JSON with the caller's type-name handling and naming rules. Type
/// tags ("$type", "$values") only ever resolve to the types of <see cref="JsonTypeAllowList"/>.
/// </summary>
public static class JsonUtils
{
    /// <summary>Parses the text into a <typeparamref name="T"/>; parse and conversion errors reach the caller.</summary>
    public static T? GetObjectFromJson<T>(string text, TypeNameHandling typeNameHandling, IContractResolver? contractResolver) =>
        JsonConvert.DeserializeObject<T>(text, Settings(typeNameHandling, contractResolver));

    /// <summary>Parses the text with a narrower binder in front of the allow-list (one table's own record types).</summary>
    public static T? GetObjectFromJson<T>(string text, TypeNameHandling typeNameHandling, IContractResolver? contractResolver, ISerializationBinder binder)
    {
        var settings = Settings(typeNameHandling, contractResolver);
        settings.SerializationBinder = binder;
        return JsonConvert.DeserializeObject<T>(text, settings);
    }

    /// <summary>
    /// Reads saved data: type tags in the text are skipped, never followed, so a damaged or edited
    /// save cannot make the reader build anything but the requested type.
    /// </summary>
    public static T? GetSavedObjectFromJson<T>(string text, IContractResolver? contractResolver) =>
        GetObjectFromJson<T>(text, TypeNameHandling.None, contractResolver);

    /// <summary>The object as indented JSON.</summary>
    public static string GetJsonString(object? value, TypeNameHandling typeNameHandling, IContractResolver? contractResolver) =>
        JsonConvert.SerializeObject(value, Formatting.Indented, Settings(typeNameHandling, contractResolver));

    /// <summary>A serializer with the same rules, for reading a document piece by piece.</summary>
    public static JsonSerializer CreateSerializer(TypeNameHandling typeNameHandling, IContractResolver? contractResolver) =>
        JsonSerializer.Create(Settings(typeNameHandling, contractResolver));

    private static JsonSerializerSettings Settings(TypeNameHandling typeNameHandling, IContractResolver? contractResolver)
    {
        var settings = new JsonSerializerSettings
        {
            TypeNameHandling = typeNameHandling,
            SerializationBinder = JsonTypeAllowList.Shared,
        };
        if (contractResolver is not null)
        {
            settings.ContractResolver = contractResolver;
        }

        return settings;
    }
}
