namespace EngineDI.SceneObjectBinding;

/// <summary>
/// The application's one container. Creating it installs it as the builder of every
/// <see cref="SceneObject"/>; the composition root does this before any scene component is created.
/// </summary>
public class SceneObjectBuilder : Container, IBuilder
{
    public SceneObjectBuilder() => SceneObject.Builder = this;
}
