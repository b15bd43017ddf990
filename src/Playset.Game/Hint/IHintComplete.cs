namespace Korvo.Hint;

/// <summary>An object of a location that can tell that its hinted task is done.</summary>
public interface IHintComplete
{
    bool IsHintComplete();
}
