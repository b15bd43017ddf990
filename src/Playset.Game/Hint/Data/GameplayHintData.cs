using Newtonsoft.Json;

namespace Korvo.Hint;

/// <summary>A hint tied to placing one movable object on one slot; one may follow another.</summary>
public class GameplayHintData : HintData
{
    /// <summary>The guid of the movable object.</summary>
    public string? ObjectId { get; set; }

    /// <summary>The guid of the slot (the initial test compares it with the slot's saved name).</summary>
    public string? SlotId { get; set; }

    public string? SatisfactionHintId { get; set; }

    [JsonIgnore]
    public GameplayHintData? SatisfactionHint { get; set; }
}
