using System.Numerics;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Drop;
using KorvoMultitouch.UserInput;
using Playset.Platform.Scene;

namespace Korvo.Manipulation;

/// <summary>Shrinks whatever its drop object accepts and gives it its size back at the end of its next drag.</summary>
public class CharacterScaler : Behaviour
{
    private InteractiveDropObject? _dropObject;

    private bool _isInitied;

    /// <summary>Local scale given to an accepted object.</summary>
    public Vector3 dropScale = new(0.05f, 0.05f, 0.05f);

    private Vector3 _storedDropScale = Vector3.One;

    // Each shrunk object keeps its own size: a second accept must not decide the first one's.
    private readonly Dictionary<MovableObject, Vector3> _storedScales = new();

    public bool IsInitialised => _isInitied;

    /// <summary>Listens to the drop object on this node; false when there is none.</summary>
    public bool Init()
    {
        if (_isInitied)
        {
            return true;
        }

        _dropObject = GetComponent<InteractiveDropObject>();
        if (_dropObject is null)
        {
            return false;
        }

        _dropObject.Accepted += OnAccepted;

        // One put back in the slot as a visit restores the room still stands in the ray: small again.
        if (_dropObject is SlotDropDetector slot)
        {
            slot.OnForceAccepted += OnForceAccepted;
        }

        _isInitied = true;
        return true;
    }

    public void OnAccepted(InteractiveDropObject drop, MovableObject? otherObject)
    {
        if (otherObject is null || !EngineObject.Exists(otherObject))
        {
            return;
        }

        _storedDropScale = otherObject.Transform.LocalScale;
        _storedScales.TryAdd(otherObject, _storedDropScale);
        otherObject.Transform.LocalScale = dropScale;

        // The settle after an accept gives the object its handle's scale; shrink it again after that.
        otherObject.OnPlacedCallback -= OnPlacedAfterAccept;
        otherObject.OnPlacedCallback += OnPlacedAfterAccept;
        otherObject.OnDragFinishedCallback -= OnRelease;
        otherObject.OnDragFinishedCallback += OnRelease;
    }

    public void OnRelease(MovableObject obj, DropInfo dropInfo)
    {
        obj.OnDragFinishedCallback -= OnRelease;
        obj.OnPlacedCallback -= OnPlacedAfterAccept;
        obj.Transform.LocalScale = _storedScales.Remove(obj, out var own) ? own : _storedDropScale;
    }

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    protected override void OnDestroy()
    {
        if (_dropObject is not null)
        {
            _dropObject.Accepted -= OnAccepted;
        }

        if (_dropObject is SlotDropDetector slot)
        {
            slot.OnForceAccepted -= OnForceAccepted;
        }

        base.OnDestroy();
    }

    private void OnForceAccepted(SlotDropDetector slot, MovableObject? held) => OnAccepted(slot, held);

    private void OnPlacedAfterAccept(MovableObject obj)
    {
        obj.OnPlacedCallback -= OnPlacedAfterAccept;
        obj.Transform.LocalScale = dropScale;
    }
}
