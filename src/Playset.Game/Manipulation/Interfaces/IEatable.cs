namespace Korvo.Manipulation.Interfaces;

/// <summary>Something a mouth eats from without holding it: a dish's food, a cup's drink.</summary>
public interface IEatable
{
    void OnEat();
}
