namespace Korvo.Manipulation.Controllers;

/// <summary>Whether a landing takes the object out of the room.</summary>
internal enum DropRemoval
{
    None,

    /// <summary>A bare cloth that nobody wears does not lie about: it is put away.</summary>
    Unworn,

    /// <summary>An object destroyed by its own release shrinks away.</summary>
    Despawn,
}
