/*
 * Makes an object react to the tap's liquid once the base slot has taken it: the first
 * IReactWithWater found under the object's node is told the liquid, at once or after a delay.
 */
using System.Collections;
using System.Numerics;
using Korvo.Engine;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Interfaces;
using Korvo.Manipulation.StatesContainers;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Drop;

/// <summary>The place under a tap: a cup put there fills with the tap's liquid.</summary>
public class WaterSlotDropDetector : SlotDropDetector
{
    private float _changeStateDelay = 0f;
    private LiquidContainer.Liquid _liquid = LiquidContainer.Liquid.Water;
    private Node? _reactFX = null;

    public LiquidContainer.Liquid Liquid => _liquid;

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        var result = base.Accept(otherObject, out resultPos, info);
        if (result == SlotAcceptResult.Accept)
        {
            if (_changeStateDelay > 0f)
            {
                StartRoutine(ReactLater(otherObject));
            }
            else
            {
                React(otherObject);
            }
        }

        return result;
    }

    private IEnumerator ReactLater(MovableObject taken)
    {
        // The object can be destroyed during this wait, which is why React checks that it still
        // exists.
        yield return new Playset.Platform.WaitSeconds(_changeStateDelay);
        React(taken);
    }

    private void React(MovableObject taken)
    {
        if (!EngineObject.Exists(taken) || taken.Node.GetComponentInChildren<IReactWithWater>() is not { } target)
        {
            return;
        }

        // The target is told first, so it reacts even when no effect is set; the effect appears
        // only if it returns true. The liquid is passed by its enum name, such as "Water".
        if (target.OnReactWithWater(_liquid.ToString()) && _reactFX is not null)
        {
            SceneNodeUtils.InstantiateTemplate(_reactFX, Transform);
        }
    }
}
