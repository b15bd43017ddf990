using Korvo.Audio;

namespace Korvo.Config;

/// <summary>One state change an item goes through when another item meets it.</summary>
[Serializable]
public sealed class StateChange
{
    public string? From { get; set; }

    public string? To { get; set; }

    public StateChangeKeepStatus KeepStatus { get; set; }

    public Sound Sound { get; set; } = Sound.Interaction;

    public StateChangeSide ChangeSide { get; set; }
}
