using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Korvo.Pumble3.Location;

/// <summary>
/// Swallows what falls in: a character goes home to its panel, any other thing is gone. A thing still
/// under the child's finger is left alone until it is let go inside.
/// </summary>
public class BlackHole : SceneObject, ITriggerEnterHandler, ITriggerStayHandler
{
    [Dependency]
    public Korvo.State.ObjectIndexer? ObjectIndexer { get; set; }

    public void OnTriggerEnter(Collider other) => Swallow(other);

    // Something carried in over the hole only counts once it is let go there.
    public void OnTriggerStay(Collider other) => Swallow(other);

    private void Swallow(Collider other)
    {
        if (other.Node.GetComponentInParent<MovableObject>(includeInactive: true) is not { } movable
            || movable.IsRemoved || movable.IsSelected || movable.IsDragable || movable.WasDroppedToPanel)
        {
            return;
        }

        if (movable is CharacterMovableObject character)
        {
            character.ReturnToPanel();
        }
        else
        {
            // Gone for good: the next visit does not bring the room's own thing back.
            ObjectIndexer?.UseUp(movable);
            EngineObject.Destroy(movable.Node);
        }
    }
}
