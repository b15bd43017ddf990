namespace Korvo.State;

/// <summary>
/// The saved values of one object, by key. Read back from the store, a value is a long, a double,
/// a bool, a text, null, or a parsed JSON tree for a structured value (<see cref="StateValue"/> reads those).
/// </summary>
[Serializable]
public sealed class ObjectState : Dictionary<string, object?>
{
}
