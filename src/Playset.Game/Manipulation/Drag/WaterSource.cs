using Korvo.Audio;
using Korvo.Manipulation.Interfaces;
using Korvo.Manipulation.StatesContainers;
using KorvoMultitouch.UserInput;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Drag;

/// <summary>
/// A pouring or filling spot. On a tap or a juice box it pours its drink into a cup dragged over it;
/// on a cup it fills the cup from a juice box dragged over it (the box's own drink).
/// </summary>
public class WaterSource : EventPointerDrag, IDragOverHandler
{
    private LiquidContainer.Liquid _liquid = LiquidContainer.Liquid.Water;

    public LiquidContainer.Liquid Liquid => _liquid;

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        React(eventData.PointerDrag);
    }

    public void OnDragOver(PointerEventData eventData) => React(eventData.PointerDrag);

    /// <summary>
    /// Pours between the dragged node and the thing this spot belongs to, when one side is a pure
    /// source and the other holds a drink: true when a container took the drink.
    /// </summary>
    public bool React(Node? dragged)
    {
        var owner = Transform.Parent?.Node;
        if (!EngineObject.Exists(dragged) || owner is null || ReferenceEquals(dragged, owner))
        {
            return false;
        }

        string liquid;
        if (Holds<LiquidContainer>(dragged!) && Holds<WaterSource>(owner) && !Holds<LiquidContainer>(owner))
        {
            liquid = _liquid.ToString();
        }
        else if (dragged!.GetComponentInChildren<WaterSource>() is { } source && !Holds<LiquidContainer>(dragged) && Holds<LiquidContainer>(owner))
        {
            // What comes out is the dragged source's drink, not this spot's.
            liquid = source.Liquid.ToString();
        }
        else
        {
            return false;
        }

        var target = dragged!.GetComponentInChildren<IReactWithWater>() ?? owner.GetComponentInChildren<IReactWithWater>();
        if (target is null || !target.OnReactWithWater(liquid))
        {
            return false;
        }

        Sound.WaterFill.Play(owner);
        return true;
    }

    private static bool Holds<T>(Node node)
        where T : class => node.GetComponentInChildren<T>() is not null;
}
