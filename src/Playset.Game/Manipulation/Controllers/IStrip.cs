namespace Korvo.Manipulation.Controllers;

/// <summary>The interface's strip of blocks along the bottom of a room, as a thing let go above it meets it.</summary>
public interface IStrip
{
    /// <summary>The strip's top edge in screen pixels while it is on show; none while it is slid away.</summary>
    float? TopOnScreen { get; }
}
