namespace Korvo.Hint;

/// <summary>A hint the random scheduler may show over a character; this class alone is never satisfied.</summary>
public class RandomHintData : HintData
{
    public HintTypes HintType { get; set; } = HintTypes.Consume;

    /// <summary>The marker shows its animated action picture instead of the still icon.</summary>
    public bool Animated { get; set; }
}
