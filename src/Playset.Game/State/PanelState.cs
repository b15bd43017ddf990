namespace Korvo.State;

/// <summary>The saved inventory: for each character, the location it is in, or "LOC_Panel" in the panel.</summary>
[Serializable]
public sealed class PanelState
{
    public const string InPanel = "LOC_Panel";

    public Dictionary<string, string> Characters { get; set; } = new();
}
