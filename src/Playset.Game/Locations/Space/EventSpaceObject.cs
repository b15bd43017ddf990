using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Hint;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Surface;
using Playset.Platform.Services;

namespace Korvo.Pumble3.Location;

/// <summary>One of the space location's events: shown at its visible place for some minutes of real time, else parked out of view.</summary>
public class EventSpaceObject : SceneObject, IHintTurn
{
#pragma warning disable IDE0044, CS0649 // set by the scene
    private Vector3 _visiblePos;
    private Vector3 _hidePos;
    private int _timeLeave = 1;
#pragma warning restore IDE0044, CS0649
    private DateTime _dieEventSpaceObject;

    /// <summary>When the event expires, in UTC; a local or unspecified time is taken as what it says.</summary>
    public DateTime DieEventSpaceObject
    {
        get => _dieEventSpaceObject;
        set => _dieEventSpaceObject = value.Kind switch
        {
            DateTimeKind.Local => value.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Utc),
            _ => value,
        };
    }

    /// <summary>Whether this is the event the space location has on now.</summary>
    public bool HasItsTurn => Node.GetComponentInParent<EventSpace>()?.CurrentSpaceObject?.Name == Name;

    public Vector3 VisiblePos => _visiblePos;

    public Vector3 HidePos => _hidePos;

    public void ChangeVisible(bool visible) => Transform.Position = visible ? _visiblePos : _hidePos;

    public void Show()
    {
        ChangeVisible(true);
        DieEventSpaceObject = Services.Clock.UtcNow.AddMinutes(_timeLeave);
    }

    /// <summary>Characters left on the event go home to their panel before it flies off.</summary>
    public void FreeMovableObjects()
    {
        foreach (var holder in Node.GetComponentsInChildren<IAttachments>(includeInactive: true))
        {
            foreach (var held in holder.GetAttachedMovableObjects())
            {
                if (held is CharacterMovableObject character)
                {
                    character.ReturnToPanel();
                }
            }
        }
    }
}
