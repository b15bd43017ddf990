using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Generators;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A bin inside a box that opens: whatever the child puts in is gone, and the box's generator puts
/// a surprise in its place and the box closes.
/// </summary>
public class MagicBoxSlotDropDetector : GarbageSlotDropDetector
{
    private ItemsGenerator? _waitingOn;
    private OpenCloseController? _box;
    private AcceptType _acceptType;

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        var answer = base.Accept(otherObject, out resultPos, info);

        // Only a drop the box took gets a surprise, and one drop waits for one surprise.
        if (answer.IsTaken() && _waitingOn is null
            && Node.FindParentInMovable<OpenCloseController>() is { } box
            && box.GetComponentInChildren<ItemsGenerator>() is { } generator)
        {
            _box = box;
            _acceptType = info.AcceptType;
            _waitingOn = generator;
            generator.Generated += OnGenerated;
        }

        return answer;
    }

    protected override void OnDestroy()
    {
        StopWaiting();
        base.OnDestroy();
    }

    private void OnGenerated(MovableObject item)
    {
        var generator = _waitingOn;
        var box = _box;
        StopWaiting();
        if (item is null || generator is null)
        {
            return;
        }

        generator.GetComponentInChildren<SlotDropDetector>()?.Accept(item, out _, new AcceptInfo(_acceptType));
        if (box is not null && !box.IsDestroyed)
        {
            box.Close();
        }
    }

    private void StopWaiting()
    {
        if (_waitingOn is not null)
        {
            _waitingOn.Generated -= OnGenerated;
        }

        _waitingOn = null;
        _box = null;
    }
}
