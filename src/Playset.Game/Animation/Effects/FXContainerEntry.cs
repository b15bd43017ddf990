using Korvo.Engine;

namespace Korvo.Animation;

/// <summary>A named effect template of a container.</summary>
[Serializable]
public class FXContainerEntry
{
    public TemplateFX? TemplateFX;

    public string EntryName = string.Empty;
}
