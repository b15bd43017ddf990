using Korvo.Helpers;
using Playset.Platform.Scene;

namespace Korvo.Capabilities;

/// <summary>Keeps its node shown exactly where the device offers augmented reality.</summary>
public sealed class ARChecker : Behaviour
{
    protected override void Start()
    {
        base.Start();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (Node.ActiveSelf != ARHelper.IsArSupported)
        {
            Node.SetActive(ARHelper.IsArSupported);
        }
    }
}
