namespace Korvo.Manipulation.Handles;

/// <summary>An object's authored pose in one slot: by slot name, or by owner name + "/" + slot name.</summary>
[Serializable]
public sealed class Handle
{
    public string SlotName { get; set; } = string.Empty;

    public MiniTransform SlotTransform { get; set; } = new();
}
