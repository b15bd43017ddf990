using Korvo.Audio;

namespace Korvo.Config;

/// <summary>What happens when one item is dropped on another.</summary>
[Serializable]
public sealed class InteractionResult
{
    /// <summary>The one shared empty result, given when two items do not interact.</summary>
    public static InteractionResult NoInteraction { get; } = new();

    public string? FirstAllowState { get; set; }

    public string? SecondAllowState { get; set; }

    public InteractionType Interaction { get; set; }

    public string Result { get; set; } = string.Empty;

    public int Quantity { get; set; } = 1;

    public InteractionKeepStatus KeepStatus { get; set; }

    public string? ObjectState { get; set; }

    public Sound Sound { get; set; } = Sound.Interaction;
}
