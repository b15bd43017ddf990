namespace Korvo.Animation;

/// <summary>A one-shot effect; the callback runs when it has ended.</summary>
public interface IEffect
{
    void Play(Action callback);
}
