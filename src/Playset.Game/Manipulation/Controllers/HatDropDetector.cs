using System.Numerics;
using Korvo.Manipulation.Drop;
using Korvo.State;
using Playset.Platform;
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

    /// <summary>With a hat on while the own one is kept aside, the record also names that one and this scene.</summary>
    public override ObjectState? State
    {
        get
        {
            var state = base.State;
            if (state is not null && PrevHat is { } prev && EngineObject.Exists(prev))
            {
                state[PrevHatKey] = prev.UniqueId.Guid;
                state[SceneHatKey] = World.Current?.ActiveScene.Name ?? string.Empty;
            }

            return state;
        }

        set
        {
            base.State = value;
            if (value is not null && value.TryGetValue(PrevHatKey, out var prev) && prev is not null)
            {
                PrevHatGuid = StateValue.GetText(prev);
                _sceneHat = value.TryGetValue(SceneHatKey, out var scene) ? StateValue.GetText(scene) ?? string.Empty : string.Empty;
            }
        }
    }

    /// <summary>After the base re-attach, the saved own hat replaces a lent one.</summary>
    public override void ManualStart()
    {
        base.ManualStart();
        if (string.IsNullOrEmpty(PrevHatGuid) || ObjectsById.Movable(PrevHatGuid) is not { } prev || ReferenceEquals(prev, AttachedMovableObject))
        {
            return;
        }

        prev.Transform.SetParent(Transform, worldPositionStays: true);
        prev.LasSlot = this;
        Reject();
        ForceAccept(prev);
        prev.EnablePhysics(false);
        SlotAcceptor?.OnForceAccept(prev, this);
        ForceAccepted(this, prev);
        if (Node.GetComponentInParent<CharacterMovableObject>(includeInactive: true) is { } character)
        {
            character.IsAddPanel = true;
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
