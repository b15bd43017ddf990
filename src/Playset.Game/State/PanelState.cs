namespace Korvo.State;

/// <summary>The saved inventory: for each character, the location it is in, or "LOC_Panel" in the panel.</summary>
[Serializable]
public sealed class PanelState
{
    public const string InPanel = "LOC_Panel";

    /// <summary>The inventory of this run, once the state store has loaded it; null before.</summary>
    public static PanelState? Current { get; set; }

    public Dictionary<string, string> Characters { get; set; } = new();
}
