/*
 * Seats a character and keeps its hands and mouth in step with the slot's pose. InnerAccept sets
 * the pose on the character's animation controller, while Accept and Start put the hands away
 * through HideHandItems. Reject undoes that before the base class lets the character go. All of
 * these steps read the one pose field, so ChangeState belongs before the character is taken.
 */
using System.Numerics;
using Korvo.Animation;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Surface;

namespace Korvo.Manipulation.Drop;

/// <summary>
/// A seat, bed or saddle: the character it takes gets the slot's pose. Lying down or riding in a car
/// puts away what the hands hold (and a lying character's mouth stops eating) until it gets up.
/// </summary>
public class CharacterSlotDropDetector : SlotDropDetector, IAttachments
{
    /// <summary>
    /// Sit leaves hands and mouth alone; only the lying poses and SitInCar put anything away.
    /// </summary>
    private CharacterBodyState _state = CharacterBodyState.Sit;

    public CharacterSlotDropDetector() => AcceptedFlags = Korvo.Config.ItemType.Character;

    /// <summary>The pose the next character taken gets.</summary>
    public CharacterBodyState Pose => _state;

    /// <summary>The pose for the next character taken; a name that is no pose throws and changes nothing.</summary>
    public void ChangeState(string state) => _state = Enum.Parse<CharacterBodyState>(state);

    public List<MovableObject> GetAttachedMovableObjects() => [AttachedMovableObject!];

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        var result = base.Accept(otherObject, out resultPos, info);
        // HideHandItems works on the attached character, so it runs after the base call, and a
        // refused offer changes nothing.
        if (result == SlotAcceptResult.Accept)
        {
            HideHandItems();
        }

        return result;
    }

    public override void InnerAccept(MovableObject otherObject)
    {
        base.InnerAccept(otherObject);
        ApplyPose(otherObject);
    }

    public override void Reject()
    {
        // Hands and mouth are reached through the held character, so they are restored while the
        // slot still refers to it.
        if (AttachedMovableObject is { } held)
        {
            foreach (var hand in held.Node.GetComponentsInChildren<HandSlotDropDetector>(includeInactive: true))
            {
                if (hand.AttachedMovableObject is { } item)
                {
                    ShowParts(item, true);
                }
                else
                {
                    hand.AcceptEnabled = true;
                }
            }

            if (IsLying(_state) && held.Node.GetComponentInChildren<MouthSlotDropDetector>(includeInactive: true) is { } mouth)
            {
                mouth.AcceptEnabled = true;
            }
        }

        base.Reject();
    }

    /// <summary>
    /// A character without this controller is left unposed, with no error.
    /// </summary>
    protected virtual void ApplyPose(MovableObject character)
    {
        character.GetComponentInChildren<HandLessCharAnimationController>(includeInactive: true)?.SetBodyState(_state);
    }

    protected override void Start()
    {
        base.Start();
        if (AttachedMovableObject is not null)
        {
            HideHandItems();
        }
    }

    private static bool IsLying(CharacterBodyState state) =>
        state is CharacterBodyState.LieRight or CharacterBodyState.LieOnBack or CharacterBodyState.LieLeft;

    /// <summary>
    /// Only the look and collision nodes are switched, so the item stays attached to its hand and
    /// Reject can find it there.
    /// </summary>
    private static void ShowParts(MovableObject item, bool shown)
    {
        item.Graphics?.SceneNode.SetActive(shown);
        item.Collision?.SceneNode.SetActive(shown);
    }

    private void HideHandItems()
    {
        if (AttachedMovableObject is not { } held || !(IsLying(_state) || _state == CharacterBodyState.SitInCar))
        {
            return;
        }

        // With a cup in one hand and the other empty, LieOnBack hides the cup and stops the empty
        // hand accepting; Reject shows the cup and opens that hand again.
        foreach (var hand in held.Node.GetComponentsInChildren<HandSlotDropDetector>(includeInactive: true))
        {
            if (hand.AttachedMovableObject is { } item)
            {
                ShowParts(item, false);
            }
            else
            {
                hand.AcceptEnabled = false;
            }
        }

        // SitInCar gets past the check above but not this one, so a passenger's mouth still
        // accepts.
        if (IsLying(_state) && held.Node.GetComponentInChildren<MouthSlotDropDetector>(includeInactive: true) is { } mouth)
        {
            mouth.AcceptEnabled = false;
        }
    }
}
