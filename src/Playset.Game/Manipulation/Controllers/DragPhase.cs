namespace Korvo.Manipulation.Controllers;

/// <summary>Where a movable object is in one drag, from the finger's press to the end of its let-go.</summary>
public enum DragPhase
{
    /// <summary>Lies where it was put; no finger is on it.</summary>
    Resting,

    /// <summary>A finger is on it and it has not moved yet.</summary>
    Picked,

    /// <summary>It follows its finger.</summary>
    Carried,

    /// <summary>Let go onto something that plays an effect with it: it stays held until the effect ends or times out.</summary>
    HeldForEffect,

    /// <summary>Let go; the touch flags it set are cleared two frames later.</summary>
    LetGo,
}
