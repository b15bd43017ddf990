namespace Korvo.Manipulation.Controllers;

/// <summary>What a dish's slot holds: nothing, something to eat, or something else.</summary>
public enum SlotState
{
    Free = 0,
    Eatable = 1,
    NonEatable = 2,
}
