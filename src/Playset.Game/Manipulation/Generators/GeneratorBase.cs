using EngineDI.SceneObjectBinding;

namespace Korvo.Manipulation.Generators;

/// <summary>A component that fills its places with objects; objects lying in it are not saved.</summary>
public abstract class GeneratorBase : SceneObject
{
}
