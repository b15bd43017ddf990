namespace Korvo.Manipulation.ObjectDetector;

/// <summary>Makes the one detector of a kind on first use.</summary>
public sealed class SceneNodeDetectorFactory<T>
    where T : class, ISceneNodeDetector, new()
{
    private static SceneNodeDetectorFactory<T>? _instance;
    private static T? _detector;

    private SceneNodeDetectorFactory()
    {
    }

    public static T Instance()
    {
        _instance ??= new SceneNodeDetectorFactory<T>();
        return _detector ??= new T();
    }
}
