namespace Korvo.Manipulation;

/// <summary>Something a switch, tap, timer or slot turns on and off.</summary>
public interface IActivatable
{
    bool IsActive();

    void Activate(bool active);

    void Deactivate();

    void Activate();
}
