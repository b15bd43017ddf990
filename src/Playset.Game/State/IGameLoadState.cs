namespace Korvo.State;

/// <summary>
/// Says whether a gameplay interface is shown, so a save is worth making; the interface controller
/// answers it. Without one registered every save goes ahead.
/// </summary>
public interface IGameLoadState
{
    bool GameIsLoad { get; }
}
