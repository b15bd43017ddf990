using EngineDI.SceneObjectBinding;

namespace Korvo.Hint;

/// <summary>An object that makes something for a hint to be about, for a while.</summary>
public abstract class HintObjectManager : SceneObject
{
    /// <summary>The name of the object made last.</summary>
    public abstract string? NameObject { get; set; }

    /// <summary>Makes the object for the given seconds.</summary>
    public abstract void CreateObject(float leaveTime);

    public abstract void DeleteObject();
}
