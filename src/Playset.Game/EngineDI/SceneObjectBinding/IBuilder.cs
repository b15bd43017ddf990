namespace EngineDI.SceneObjectBinding;

/// <summary>What builds a scene component up when the engine creates it.</summary>
public interface IBuilder
{
    void BuildUp(object sceneObject);
}
