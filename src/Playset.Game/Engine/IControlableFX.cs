namespace Korvo.Engine;

/// <summary>A custom effect part that plays and stops together with the rest of its effect.</summary>
public interface IControlableFX
{
    bool IsPlaying { get; }

    void Play();

    void Stop(bool clear);
}
