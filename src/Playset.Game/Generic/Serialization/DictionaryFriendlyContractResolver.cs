using Newtonsoft.Json.Serialization;

namespace Korvo.Config;

/// <summary>
/// Camel-case naming that writes every generic dictionary as an array of {"key", "value"} entries
/// and reads it back from one, so keys of any type survive the trip.
/// </summary>
public class DictionaryFriendlyContractResolver : CamelCasePropertyNamesContractResolver
{
    protected override JsonContract CreateContract(Type objectType) =>
        IsGenericDictionary(objectType) ? CreateArrayContract(objectType) : base.CreateContract(objectType);

    private static bool IsGenericDictionary(Type type) =>
        IsDictionaryType(type) || type.GetInterfaces().Any(IsDictionaryType);

    private static bool IsDictionaryType(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() is var definition &&
        (definition == typeof(IDictionary<,>) || definition == typeof(Dictionary<,>));
}
