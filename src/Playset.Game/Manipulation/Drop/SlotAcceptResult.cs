namespace Korvo.Manipulation.Drop;

/// <summary>A drop detector's answer; Accept, FakeAccept and InteractionAccept count as taken.</summary>
public enum SlotAcceptResult
{
    None = 0,
    Accept = 1,
    FakeAccept = 2,
    InteractionAccept = 3,
    DontAccept = 4,
}

public static class SlotAcceptResultExtensions
{
    /// <summary>True for the three answers that count as taken.</summary>
    public static bool IsTaken(this SlotAcceptResult result) =>
        result is SlotAcceptResult.Accept or SlotAcceptResult.FakeAccept or SlotAcceptResult.InteractionAccept;
}
