using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Interfaces;

namespace Korvo.Manipulation.StatesContainers;

/// <summary>Food that is raw ("Default") or cooked: any state asked for but raw makes it count as food.</summary>
public class RoastedContainer : StatesContainer, ICooked
{
    public const string Roasted = "Roasted";

    private MovableObject? _movableObject;
    private ItemType _movableDefaultFlags;

    public bool IsCooked => CurrentState == Roasted;

    public override void ChangeState(string? newState)
    {
        base.ChangeState(newState);

        // From the name asked for, "Hold" included (it leaves the state as it was): only "Default" is
        // raw, so a cleared container ("Empty") and one loaded without a state count as food.
        if (_movableObject is not null)
        {
            _movableObject.ItemCurrentFlags = newState == Default ? _movableDefaultFlags : _movableDefaultFlags | ItemType.Food;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _movableObject = Node.GetComponent<MovableObject>();
        _movableDefaultFlags = _movableObject?.ItemCurrentFlags ?? 0;
    }
}
