namespace Korvo.State;

/// <summary>The saved values of one object, by key. Values read back from the store are JSON values.</summary>
[Serializable]
public sealed class ObjectState : Dictionary<string, object?>
{
}
