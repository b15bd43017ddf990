using EngineDI.SceneObjectBinding;

namespace Korvo;

/// <summary>The square that shows where the play-set would stand. Its movement comes with the AR location.</summary>
public class ARFocusSquare : SceneObject
{
}
