/*
 * Decides what becomes of an ingredient by comparing its recipes for this node's name with the
 * liquid's current state. Cook either leaves the ingredient alone, when the pan is cold, or
 * destroys it and frees the slot after changing, spoiling or keeping the liquid. The boiling
 * effect depends on both heat and liquid, so a change of either refreshes it.
 */
using Korvo.Audio;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.StatesContainers;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// A saucepan: on a hot stove an ingredient dropped in turns its water into a soup by the item
/// table; an ingredient without a recipe spoils a soup, or just vanishes in plain water.
/// </summary>
public class SaucepanController : AbstractPanController
{
    public const string Water = "Water";
    public const string SpoiledSoup = "Soup_Wash";

    private LiquidContainer? _liquidContainer = null;
    private Node? _boilingEffect = null;

    public LiquidContainer? Liquid => _liquidContainer;

    public override SlotAcceptResult Cook()
    {
        if (!Heating)
        {
            return SlotAcceptResult.Accept;
        }

        if (_slot is null || Held is not { } held || _liquidContainer is not { } liquid)
        {
            return SlotAcceptResult.DontAccept;
        }

        var recipes = held.GetStateChangesWith(Node.Name);
        // The first recipe whose From state the liquid meets wins; recipes without a From are
        // passed over.
        if (recipes.FirstOrDefault(c => c.From is { } from && liquid.CheckCondition(from)) is { } change)
        {
            liquid.ChangeState(change.To);
            _slot.DestroyAttachedObject(_successCookEffectTemplate, _effectPivot);
            change.Sound.Play(Node);
            SlotState = SlotState.Free;
            return SlotAcceptResult.FakeAccept;
        }

        if (liquid.HoldsLiquid && liquid.CurrentState != Water)
        {
            // An ingredient that has a recipe leading to the present soup does not spoil it. If a
            // carrot turns water into carrot soup, a second carrot is used up and the soup stays.
            if (!recipes.Any(c => c.To == liquid.CurrentState))
            {
                liquid.ChangeState(SpoiledSoup);
            }

            _slot.DestroyAttachedObject(_successCookEffectTemplate, _effectPivot);
        }
        else
        {
            _slot.DestroyAttachedObject(_failCookEffectTemplate, _effectPivot);
        }

        // The ingredient is destroyed on both branches, so the slot must count as free again.
        SlotState = SlotState.Free;
        return SlotAcceptResult.FakeAccept;
    }

    /// <summary>
    /// With liquid, a free slot is enough, but a non-eatable thing in it blocks eating. Without
    /// liquid, only an eatable thing in the slot counts.
    /// </summary>
    public override bool IsEatable() =>
        _liquidContainer is { HoldsLiquid: true }
            ? SlotState is SlotState.Free or SlotState.Eatable
            : SlotState == SlotState.Eatable;

    public override void OnEat()
    {
        _liquidContainer?.OnEat();
        base.OnEat();
    }

    protected override void OnHeatingStateChanged() =>
        _boilingEffect?.SetActive(Heating && _liquidContainer is { HoldsLiquid: true });

    protected override void OnWatchedLiquidChanged()
    {
        base.OnWatchedLiquidChanged();
        // Liquid can come or go while the heat stays the same, so the effect is refreshed here
        // too.
        OnHeatingStateChanged();
    }

    protected override void Awake()
    {
        base.Awake();
        WatchLiquid(_liquidContainer);
    }
}
