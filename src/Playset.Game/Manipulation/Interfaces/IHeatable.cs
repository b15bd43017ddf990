namespace Korvo.Manipulation.Interfaces;

/// <summary>Kitchenware that a stove heats while it lies on it.</summary>
public interface IHeatable
{
    void OnHeatUp();

    void OnHeatDown();
}
