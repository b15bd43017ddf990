/*
 * Keeps a set of nodes riding on a parallax trigger found below this node. A coroutine searches
 * once a frame until it finds one, subscribes to its disable event and hands the nodes over; when
 * that event fires, the search starts again. The disable handler moves no nodes itself: they go
 * through their recorded pose at the next handover.
 */
using System.Collections;
using System.Numerics;
using Playset.Platform;
using Playset.Platform.Scene;

namespace Korvo.Paralax;

/// <summary>Moves a set of nodes under whichever parallax trigger of its subtree is shown, and back when it hides.</summary>
public class ParalaxParentControl : Behaviour
{
#pragma warning disable IDE0044, CS0649 // set by the scene
    private Transform[] _childs = [];
#pragma warning restore IDE0044, CS0649
    private ParalaxParentTrigger? _trigger;
    private Dictionary<Transform, List<Vector3>> _defaultPositions = new();

    public ParalaxParentTrigger? Trigger => _trigger;

    public void UpdateParent(Transform parent)
    {
        // Recorded on the first handover only, since a later pass would save poses relative to a
        // trigger instead of this node.
        if (_defaultPositions.Count == 0)
        {
            UpdateDictonary();
        }

        // Going home first means the world position kept below comes from the recorded pose, so
        // shifts picked up under the previous trigger do not add up.
        UpdatePosition();
        foreach (var child in _childs)
        {
            child?.SetParent(parent, worldPositionStays: true);
        }
    }

    /// <summary>Records each child's local pose as it stands now.</summary>
    public void UpdateDictonary()
    {
        foreach (var child in _childs.Where(c => c is not null))
        {
            _defaultPositions[child] = [child.LocalPosition, child.LocalEulerAngles];
        }
    }

    /// <summary>Brings every recorded child back under this node at its recorded pose.</summary>
    public void UpdatePosition()
    {
        foreach (var (child, pose) in _defaultPositions)
        {
            if (!EngineObject.Exists(child.Node))
            {
                continue;
            }

            child.SetParent(Transform, worldPositionStays: false);
            child.LocalPosition = pose[0];
            child.LocalEulerAngles = pose[1];
        }
    }

    public void OnDisableElement()
    {
        if (_trigger is { } trigger)
        {
            // Without this, a trigger found again would be subscribed twice, and one hide would
            // start two searches.
            trigger.OnDisableElement -= OnDisableElement;
        }

        _trigger = null;
        if (Node.ActiveInHierarchy)
        {
            StartRoutine(FindTrigger());
        }
    }

    protected override void Start() => StartRoutine(FindTrigger());

    private IEnumerator FindTrigger()
    {
        while (_trigger is null)
        {
            yield return WaitEndOfFrame.Instance;
            _trigger = GetComponentInChildren<ParalaxParentTrigger>();
        }

        _trigger.OnDisableElement += OnDisableElement;
        UpdateParent(_trigger.Transform);
    }
}
