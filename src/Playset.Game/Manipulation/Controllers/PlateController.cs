using EngineDI;
using Korvo.Manipulation.StatesContainers;
using Korvo.Spawn;

namespace Korvo.Manipulation.Controllers;

/// <summary>A plate or bowl: food on it or a soup in it makes it food.</summary>
public class PlateController : DishController
{
    private LiquidContainer? _liquidContainer;

    [Dependency]
    public MovableObjectSpawner? Spawner { get; set; }

    public override bool IsEatable() => SlotState == SlotState.Eatable || _liquidContainer is { HoldsLiquid: true };

    public override void OnEat()
    {
        _liquidContainer?.OnEat();
        base.OnEat();
    }

    protected override void Awake()
    {
        base.Awake();
        _liquidContainer = GetComponent<LiquidContainer>();
        WatchLiquid(_liquidContainer);
    }
}
