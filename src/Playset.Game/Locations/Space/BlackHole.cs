using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Korvo.Pumble3.Location;

/// <summary>Swallows what falls in: a character goes home to its panel, any other thing is gone.</summary>
public class BlackHole : SceneObject, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.Node.GetComponentInParent<MovableObject>(includeInactive: true) is not { } movable || movable.IsDestroyed)
        {
            return;
        }

        if (movable is CharacterMovableObject character)
        {
            character.ReturnToPanel();
        }
        else
        {
            EngineObject.Destroy(movable.Node);
        }
    }
}
