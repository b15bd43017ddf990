using EngineDI;
using Korvo.Config;
using Korvo.Manipulation.Interfaces;
using Korvo.Spawn;

namespace Korvo.Manipulation.StatesContainers;

/// <summary>A cup or jug: its states are the liquids it can hold.</summary>
public class LiquidContainer : StatesContainer, IReactWithWater, IEatable
{
    public LiquidContainer() => _containerType = StatesContainerType.CanBeClear;

    /// <summary>What taps pour; the names are the state names of a cup.</summary>
    public enum Liquid
    {
        Water = 0,
        Tea = 1,
        Juice = 2,
    }

    [Dependency]
    public MovableObjectSpawner? Spawner { get; set; }

    public bool IsEmpty => IsStateClear;

    /// <summary>Holds a drink: a state that is neither missing nor emptied.</summary>
    public bool HoldsLiquid => IsAnyState && !IsStateClear;

    public void OnEat() => ClearState();

    public virtual bool OnReactWithWater(string liquid)
    {
        if (!IsPossibleState(liquid) || CurrentState == liquid)
        {
            return false;
        }

        ChangeState(liquid);
        return true;
    }
}
