/*
 * Gives animation faults a type of their own to catch, adding no state to Exception.
 */
namespace Korvo.Engine.AnimationUtils;

/// <summary>A fault in the game's animation wiring.</summary>
public sealed class AnimationException : Exception
{
    public AnimationException()
    {
    }

    public AnimationException(string message)
        : base(message)
    {
    }

    /// <summary>
    /// Keeps the causing exception readable through InnerException.
    /// </summary>
    public AnimationException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
