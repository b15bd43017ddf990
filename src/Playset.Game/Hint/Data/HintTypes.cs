namespace Korvo.Hint;

/// <summary>A label of a random hint record; the record's class decides how it behaves.</summary>
public enum HintTypes
{
    Consume = 0,
    UseRequiredInstrument = 1,
    AnimationState = 2,
    PutObjectToSlot = 3,
    Tap = 4,
}
