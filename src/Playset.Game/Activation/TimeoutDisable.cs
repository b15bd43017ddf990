using System.Collections;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo;

/// <summary>Switches its node off <see cref="Time"/> seconds after each time it was shown.</summary>
public class TimeoutDisable : Behaviour
{
    public int Time = 5;

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        var left = Time;
        while (left > 0)
        {
            yield return new WaitSeconds(1f);
            left--;
        }

        Node.SetActive(false);
    }
}
