using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;

namespace Korvo.Hint;

/// <summary>A gameplay hint bound at load to the object and the slot it is about.</summary>
public sealed record GameplayHintEvent(MovableObject MovableObject, SlotDropDetector Slot, string? HintId);
