using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Animation;

/// <summary>Keeps its node on another node: world position, world rotation and local scale, every frame.</summary>
public class ApplyTransform : Behaviour
{
    private Transform? _origin;

    public Transform Origin
    {
        set => _origin = value;
    }

    protected override void Start()
    {
        if (_origin is null)
        {
            Log.Error("Origin transform not set in " + Node.Name, this);
        }
    }

    protected override void Update()
    {
        if (!EngineObject.Exists(_origin))
        {
            return;
        }

        Transform.Position = _origin!.Position;
        Transform.Rotation = _origin.Rotation;
        Transform.LocalScale = _origin.LocalScale;
    }
}
