using System.Numerics;
using Korvo.Manipulation.Drop;

namespace Korvo.Manipulation.Controllers;

/// <summary>A character's hat place: takes only hats, and hides the ears under a hat that covers them.</summary>
public class HatDropDetector : SlotDropDetector
{
    /// <summary>The hat the character wore before a lent one.</summary>
    public MovableObject? PrevHat { get; set; }

    /// <summary>The guid of the hat worn before a lent one, as saved; the restore brings that hat back too.</summary>
    public string? PrevHatGuid { get; set; }

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        if (otherObject is not HatMovableObject hat)
        {
            resultPos = otherObject.LastStablePos;
            return SlotAcceptResult.DontAccept;
        }

        var result = base.Accept(otherObject, out resultPos, info);
        if (result == SlotAcceptResult.Accept)
        {
            SetEarsShown(!hat.IsHide);
        }

        return result;
    }

    public override void Reject()
    {
        base.Reject();
        SetEarsShown(true);
    }

    private void SetEarsShown(bool shown)
    {
        if (Node.GetComponentInParent<CharacterMovableObject>() is not { } character)
        {
            return;
        }

        foreach (var ear in character.Ears)
        {
            if (ear is not null)
            {
                ear.Enabled = shown;
            }
        }
    }
}
