using Korvo.Audio;
using Korvo.Config;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Interfaces;
using Korvo.Manipulation.StatesContainers;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// A frying pan: on a hot stove it fries what lies in it by the item table (a raw sausage turns
/// roasted), keeps what is cooked already, and burns whatever it cannot cook.
/// </summary>
public class PanController : AbstractPanController
{
    private Node? _fryingEffect = null;

    public override SlotAcceptResult Cook()
    {
        if (!Heating)
        {
            return SlotAcceptResult.Accept;
        }

        if (_slot is null || Held is not { } held)
        {
            return SlotAcceptResult.DontAccept;
        }

        var interaction = held.GetInteractionWith(Node.Name);
        if (interaction.Interaction != InteractionType.None && interaction.Result.Length > 0)
        {
            if (_slot.ChangeAttachedObject(_successCookEffectTemplate, interaction.Result, Ease.OutQuint) is { } cooked)
            {
                Classify(cooked);
            }

            return SlotAcceptResult.Accept;
        }

        if (held.Node.GetComponent<StatesContainer>() is { } container
            && held.GetStateChangesWith(Node.Name).FirstOrDefault(c => c.From is { } from && container.CheckCondition(from)) is { } change)
        {
            container.ChangeState(change.To);
            _slot.ShowEffects(_successCookEffectTemplate, _effectPivot);
            change.Sound.Play(Node);
            Classify(held);
            return SlotAcceptResult.Accept;
        }

        if (held.Node.GetComponentInChildren<ICooked>() is { IsCooked: true })
        {
            return SlotAcceptResult.Accept;
        }

        _slot.DestroyAttachedObject(_failCookEffectTemplate, _effectPivot);
        SlotState = SlotState.Free;
        return SlotAcceptResult.FakeAccept;
    }

    protected override void OnHeatingStateChanged() => UpdateFryingEffect();

    protected override void OnSlotStateChanged()
    {
        base.OnSlotStateChanged();
        UpdateFryingEffect();
    }

    protected override void Start()
    {
        base.Start();
        UpdateFryingEffect();
    }

    // What was fried is food now: the pan counts as food with it.
    private void Classify(MovableObject item) =>
        SlotState = ItemTypeHelper.HasFlag(item.ItemCurrentFlags, ItemType.Food) ? SlotState.Eatable : SlotState.NonEatable;

    private void UpdateFryingEffect() => _fryingEffect?.SetActive(Heating && SlotState != SlotState.Free);
}
