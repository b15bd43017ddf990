using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;

namespace Korvo.Startup;

/// <summary>Turns its node at the injected rate; it stands still when nothing was injected.</summary>
public sealed class Turntable : SceneObject
{
    [Dependency]
    public TurnRate? Rate { get; set; }

    protected override void Update()
    {
        if (Rate is { } rate)
        {
            Transform.Rotate(new Vector3(0, rate.DegreesPerSecond * Playset.Platform.Time.DeltaTime, 0));
        }
    }
}
