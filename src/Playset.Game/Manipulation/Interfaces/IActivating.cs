namespace Korvo.Manipulation.Interfaces;

/// <summary>An object that switches an activatable when it enters or leaves a slot.</summary>
public interface IActivating
{
    void Activate(IActivatable activatable, bool active);

    void Activate(IActivatable activatable);

    void Dectivate(IActivatable activatable);
}
