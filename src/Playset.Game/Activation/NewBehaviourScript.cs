using Playset.Platform.Scene;

namespace Korvo;

/// <summary>An empty component some scenes still carry.</summary>
public class NewBehaviourScript : Behaviour
{
}
