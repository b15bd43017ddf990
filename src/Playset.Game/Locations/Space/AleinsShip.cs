using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Drop;

namespace Korvo.Pumble3.Location;

/// <summary>
/// The alien ship's start-up fix-up: once the wreck is mended, an asteroid still lying in its
/// place moves to the cosmic asteroid's place.
/// </summary>
public class AleinsShip : SceneObject
{
#pragma warning disable IDE0044, CS0649 // set by the scene
    private SlotDropDetector? _slotForWreckBody;
    private SlotDropDetector? _slotForAsteroid;
    private SlotDropDetector? _slotCosmoAsteroid;
#pragma warning restore IDE0044, CS0649

    protected override void Start()
    {
        base.Start();
        if (_slotForWreckBody?.AttachedMovableObject is null
            || _slotForAsteroid?.AttachedMovableObject is not { } asteroid
            || _slotCosmoAsteroid is null)
        {
            return;
        }

        _slotForAsteroid.Reject();
        _slotCosmoAsteroid.Accept(asteroid, out _, new AcceptInfo(AcceptType.CodeAccept));
    }
}
