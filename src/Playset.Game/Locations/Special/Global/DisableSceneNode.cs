using System.Collections;
using Playset.Platform;
using Playset.Platform.Scene;

/// <summary>Switches its own node off a set time after it is told to.</summary>
public class DisableSceneNode : Behaviour
{
    private float _disableDelay = 0f;

    public void Disable()
    {
        // Already off (a charger's sign switched off by the plug going in): nothing left to switch.
        if (!Node.ActiveInHierarchy)
        {
            return;
        }

        StartRoutine(DisableLater());
    }

    private IEnumerator DisableLater()
    {
        yield return new WaitSeconds(_disableDelay);
        Node.SetActive(false);
    }
}
