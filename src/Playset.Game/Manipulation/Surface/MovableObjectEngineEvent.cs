using Korvo.Manipulation.Controllers;
using KorvoMultitouch;

namespace Korvo.Manipulation.Surface;

/// <summary>An event with a movable object argument: actions wired in the scene plus listeners added in code.</summary>
[Serializable]
public sealed class MovableObjectEngineEvent
{
    [NonSerialized]
    private Action<MovableObject>? _listeners;

    /// <summary>Actions set up in the scene, fired after the code listeners.</summary>
    public List<SceneAction> Actions { get; set; } = new();

    public void AddListener(Action<MovableObject> listener) => _listeners += listener;

    public void RemoveListener(Action<MovableObject> listener) => _listeners -= listener;

    public void Invoke(MovableObject movableObject)
    {
        _listeners?.Invoke(movableObject);
        SceneAction.FireAll(Actions);
    }
}
