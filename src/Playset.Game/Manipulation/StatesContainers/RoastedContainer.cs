using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Interfaces;

namespace Korvo.Manipulation.StatesContainers;

/// <summary>Food that is raw ("Default") or cooked: anything but raw also counts as food.</summary>
public class RoastedContainer : StatesContainer, ICooked
{
    public const string Roasted = "Roasted";

    private MovableObject? _movableObject;
    private ItemType _movableDefaultFlags;

    public bool IsCooked => CurrentState == Roasted;

    public override void ChangeState(string? newState)
    {
        base.ChangeState(newState);

        // From the state the food is now in, not the name asked for: "Hold" asks for no change, and
        // taking the name would make a raw sausage food that a character eats raw. A cleared one
        // ("Empty") is food all the same, as the name would have it.
        if (_movableObject is not null)
        {
            _movableObject.ItemCurrentFlags = CurrentState == Default || string.IsNullOrEmpty(CurrentState)
                ? _movableDefaultFlags
                : _movableDefaultFlags | ItemType.Food;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _movableObject = Node.GetComponent<MovableObject>();
        _movableDefaultFlags = _movableObject?.ItemCurrentFlags ?? 0;
    }
}
