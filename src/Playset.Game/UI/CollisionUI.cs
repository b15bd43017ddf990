using Playset.Platform.Physics;
using Playset.Platform.Scene;

namespace Korvo.UI;

/// <summary>Tells who listens when a body enters or leaves the trigger on its interface element.</summary>
public class CollisionUI : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public event Action<Node>? CollisionEnter;

    public event Action<Node?>? CollisionExit;

    public void OnTriggerEnter(Collider other) => CollisionEnter?.Invoke(other.Node);

    public void OnTriggerExit(Collider other) => CollisionExit?.Invoke(null);
}
