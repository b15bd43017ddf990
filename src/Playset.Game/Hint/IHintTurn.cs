namespace Korvo.Hint;

/// <summary>A thing of a room that is there to be used only while it has its turn (a space visitor while its event is on).</summary>
public interface IHintTurn
{
    bool HasItsTurn { get; }
}
