using System.Numerics;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Playset.Platform.Scene;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// A character's hat place: takes only hats and hides the ears under a hat that covers them. While
/// a lent hat is worn it remembers the character's own hat ("PrevHat"), and a restore gives that
/// one back.
/// </summary>
public class HatDropDetector : SlotDropDetector
{
    public const string PrevHatKey = "PrevHat";
    public const string SceneHatKey = "SceneHat";

    private Node[] _ears = [];
    private string _sceneHat = string.Empty;

    public HatDropDetector() => AcceptedFlags = Korvo.Config.ItemType.Hat;

    /// <summary>The hat the character wore before a lent one.</summary>
    public MovableObject? PrevHat { get; set; }

    /// <summary>The saved id of the previous hat, waiting for the re-attach.</summary>
    public string? PrevHatGuid { get; set; }

    /// <summary>The location the saved previous hat was recorded in.</summary>
    public string SceneHat => _sceneHat;

    public override SlotAcceptResult Accept(MovableObject otherObject, out Vector3 resultPos, AcceptInfo info)
    {
        resultPos = otherObject is null ? Vector3.Zero : otherObject.LastStablePos;
        if (otherObject is not HatMovableObject hat || !CanAccept(hat))
        {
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

    /// <summary>Shows or hides the object's look and body.</summary>
    public void EnableHat(MovableObject mo, bool isEnable)
    {
        mo.Graphics?.SceneNode.SetActive(isEnable);
        mo.Collision?.SceneNode.SetActive(isEnable);
    }

    /// <summary>The keys this slot adds to a held hat's record: the previous hat and the scene it was kept in.</summary>
    public void WriteState(ObjectState state, string currentScene)
    {
        if (PrevHat is { } prev && EngineObject.Exists(prev) && AttachedMovableObject is not null)
        {
            state[PrevHatKey] = prev.UniqueId.Guid;
            state[SceneHatKey] = currentScene;
        }
    }

    public void ReadState(ObjectState? state)
    {
        if (state is not null && state.TryGetValue(PrevHatKey, out var prev) && prev is not null)
        {
            PrevHatGuid = Convert.ToString(prev, System.Globalization.CultureInfo.InvariantCulture);
            _sceneHat = state.TryGetValue(SceneHatKey, out var scene) ? Convert.ToString(scene, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
        }
    }

    protected override void Start()
    {
        base.Start();
        if (AttachedMovableObject is HatMovableObject hat)
        {
            SetEarsShown(!hat.IsHide);
        }
    }

    private void SetEarsShown(bool shown)
    {
        foreach (var ear in _ears)
        {
            if (EngineObject.Exists(ear))
            {
                ear.SetActive(shown);
            }
        }

        // Characters built before ear nodes were set on the slot name their ear meshes themselves.
        if (_ears.Length == 0 && Node.GetComponentInParent<CharacterMovableObject>() is { } character)
        {
            foreach (var ear in character.Ears)
            {
                if (ear is not null)
                {
                    ear.Enabled = shown;
                }
            }
        }
    }
}
