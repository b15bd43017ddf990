namespace Korvo.State;

/// <summary>
/// Whether the gameplay interface is up: a save before it is, while a room still comes in, is refused.
/// The interface's controller tells it, handed in by the container.
/// </summary>
public interface IGameplayShown
{
    bool GameIsLoad { get; }
}
