namespace Korvo.State;

/// <summary>A character, cloth, AR character or AR prop of the game and the scene where it starts.</summary>
[Serializable]
public sealed class ObjectInfo
{
    public string Name = string.Empty;

    public string OriginalScene = string.Empty;
}
