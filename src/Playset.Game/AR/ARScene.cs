using EngineDI.SceneObjectBinding;

namespace Korvo;

/// <summary>The AR location's controller: stands the play-set on the chosen plane. Its play comes with the AR location.</summary>
public class ARScene : SceneObject
{
}
