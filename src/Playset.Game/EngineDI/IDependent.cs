namespace EngineDI;

/// <summary>An object that wants to hear when all of its dependency properties were set.</summary>
public interface IDependent
{
    void OnInjected();
}
