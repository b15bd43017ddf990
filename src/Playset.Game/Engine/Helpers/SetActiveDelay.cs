using System.Collections;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Helpers;

/// <summary>Switches a node on or off a whole number of game-time seconds after its own creation.</summary>
public sealed class SetActiveDelay : Behaviour
{
    private Node? _go = null;
    private bool _active = false;
    private int _interval = 5;

    protected override void Awake() => StartRoutine(SetActivateInteval());

    private IEnumerator SetActivateInteval()
    {
        yield return new WaitSeconds(_interval);
        if (!EngineObject.Exists(_go))
        {
            Log.Warning($"SetActiveDelay on '{Node.Name}' has no node to switch", this);
            yield break;
        }

        _go!.SetActive(_active);
    }
}
