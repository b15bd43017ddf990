using Korvo.Animation;

namespace Korvo.Manipulation.Drop;

/// <summary>A car seat: a character rides in it with its hands' items put away.</summary>
public class CarCharacterSlotDropDetector : CharacterSlotDropDetector
{
    public CarCharacterSlotDropDetector() => ChangeState(nameof(CharacterBodyState.SitInCar));
}
