using Playset.Platform.Scene;

namespace Korvo.Manipulation.StatesContainers;

/// <summary>An effect shown when a container enters a state.</summary>
[Serializable]
public class FillingEffects
{
    public string State = string.Empty;

    public Node? TemplateFx;
}
