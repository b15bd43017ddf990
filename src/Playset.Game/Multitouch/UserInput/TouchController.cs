using System.Numerics;
using EngineDI.SceneObjectBinding;
using KorvoMultitouch.Controller.Camera;
using Playset.Platform.Input;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace KorvoMultitouch.UserInput;

/// <summary>
/// Decides for every finger whether it belongs to the interface, picks up a movable object, or pans
/// the camera; keeps one held object, forces releases and switches touch on and off. It runs after
/// the pointer module so the module already keeps this frame's record of a new finger.
/// </summary>
[ExecutionOrder(10)]
public class TouchController : SceneObject
{
    private PointerEventData? _pointerData;
    private EventSystem? _eventSystem;
    private TouchInputModule? _touchInputModule;
    private int _scrollThreshold = 1;
    private Vector2 _startPointDown;
    private bool _isScrollCamera;
    private bool _pressedOnTap;
    private InputController? _inputController;
    private BaseScrollController? _scrollController;
    private ITouchHeld? _lastMO;
    private Touch _lastTouch;
    private readonly List<Touch> _touches = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly HashSet<int> _pressedWhileOff = new();

    /// <summary>An object is being dragged; blocks picking and panning.</summary>
    public static bool IsDragObject { get; set; }

    /// <summary>An object has been picked under a finger; blocks picking and panning.</summary>
    public static bool IsSelectObject { get; set; }

    /// <summary>The input component on this node, looked up again after it was destroyed.</summary>
    public InputController? InputController =>
        EngineObject.Exists(_inputController) ? _inputController : _inputController = GetComponent<InputController>();

    /// <summary>The first active pan controller of the loaded scenes.</summary>
    public BaseScrollController? ScrollController =>
        EngineObject.Exists(_scrollController) && _scrollController!.IsActiveAndEnabled
            ? _scrollController
            : _scrollController = World.Current?.FindObjectOfType<BaseScrollController>();

    public int TouchesCount => InputController?.Touches.Count ?? 0;

    /// <summary>The gesture in flight pans the camera.</summary>
    public bool IsScrollCamera => _isScrollCamera;

    /// <summary>Switches the pointer event system and the input module together.</summary>
    public void EnableTouch(bool isEnable)
    {
        if (EventSystemComponent is { } system)
        {
            system.Enabled = isEnable;
        }

        if (InputModule is { } module)
        {
            module.Enabled = isEnable;
        }
    }

    /// <summary>
    /// Forced release: every object that holds a finger, or is held by this controller, hears its
    /// pointer-up once, with its own record; the records then stop pointing at it, so the finger
    /// lifting later does not release it a second time.
    /// </summary>
    public void EndDrag()
    {
        var held = new List<ITouchHeld>();
        if (Exists(_lastMO))
        {
            held.Add(_lastMO!);
        }

        foreach (var movable in World.Current?.FindObjectsOfType<ITouchHeld>() ?? new List<ITouchHeld>())
        {
            if ((movable.IsDragable || movable.IsSelected) && !held.Contains(movable))
            {
                held.Add(movable);
            }
        }

        foreach (var movable in held)
        {
            var record = movable.PointerRecord ?? (_lastMO == movable ? GetPointerData(_lastTouch) : null);
            if (record is null)
            {
                continue;
            }

            movable.OnPointerUp(record);
            ForgetTargets(record, movable);
        }

        _lastMO = null;
    }

    /// <summary>True when any hit under the point lies on the interface layer; <paramref name="results"/> gets every hit.</summary>
    public bool IsTouchUi(Vector2 position, List<RaycastResult> results)
    {
        results.Clear();
        var system = EventSystem.Current;
        if (system is null)
        {
            return false;
        }

        _pointerData ??= new PointerEventData(system);
        _pointerData.Position = position;
        system.RaycastAll(_pointerData, results);
        var ui = Layers.UI.LayerIndex;
        return results.Any(r => r.IsValid && r.Node!.Layer == ui);
    }

    /// <summary>The input module's record of the touch's finger, or null.</summary>
    public PointerEventData? GetPointerData(Touch touch) => InputModule?.GetLastPointerRecordPublic(touch.FingerId);

    private EventSystem? EventSystemComponent =>
        EngineObject.Exists(_eventSystem) ? _eventSystem : _eventSystem = GetComponent<EventSystem>();

    private TouchInputModule? InputModule =>
        EngineObject.Exists(_touchInputModule) ? _touchInputModule : _touchInputModule = GetComponent<TouchInputModule>();

    protected override void Update()
    {
        var current = InputController?.Touches ?? Array.Empty<Touch>();

        // While touch is off (a room settling after its load) a finger changes nothing, not even the
        // camera, until it is lifted: a child who grabs at once does not see the room slide.
        _pressedWhileOff.RemoveWhere(id => !current.Any(t => t.FingerId == id));
        if (EventSystemComponent is { Enabled: false })
        {
            foreach (var touch in current)
            {
                _pressedWhileOff.Add(touch.FingerId);
            }
        }

        if (_pressedWhileOff.Count > 0)
        {
            current = current.Where(t => !_pressedWhileOff.Contains(t.FingerId)).ToList();
        }

        Merge(current);

        var tracked = _touches.ToArray();
        for (var i = 0; i < tracked.Length; i++)
        {
            var touch = tracked[i];
            if (!current.Any(t => t.FingerId == touch.FingerId))
            {
                _touches.Remove(touch);
                continue;
            }

            var overUi = IsTouchUi(touch.Position, _hits);
            if (!IsDragObject && !IsSelectObject && !overUi)
            {
                PickOrPan(touch, current.Count);
            }

            if (!(i == 0 && _lastMO is not null))
            {
                TrackHeld(touch);
            }
        }

        if (current.Count != 1)
        {
            _startPointDown = Vector2.Zero;
        }

        if (current.Count == 0)
        {
            _touches.Clear();
            _lastMO = null;
            _isScrollCamera = false;
            IsDragObject = false;
            IsSelectObject = false;
        }
    }

    private void Merge(IReadOnlyList<Touch> current)
    {
        foreach (var touch in current)
        {
            var found = false;
            for (var k = 0; k < _touches.Count; k++)
            {
                if (_touches[k].FingerId == touch.FingerId)
                {
                    _touches[k] = touch;
                    found = true;
                }
            }

            if (!found)
            {
                _touches.Add(touch);
            }
        }
    }

    private void PickOrPan(Touch touch, int touchCount)
    {
        var picked = _isScrollCamera ? null : Pick();
        if (picked is not null)
        {
            picked.OnPointerDownStart(GetPointerData(touch));
            return;
        }

        if (touchCount != 1 || ScrollController is not { } scroll)
        {
            return;
        }

        if (_startPointDown == Vector2.Zero)
        {
            _startPointDown = touch.Position;

            // A finger put down on a thing that answers a tap (a sign, a lamp) is on that thing, not on
            // the room behind it: it does not slide the room away.
            _pressedOnTap = FirstHitAnswersATap();
        }

        if (_pressedOnTap)
        {
            return;
        }

        if (Vector2.Distance(_startPointDown, touch.Position) >= _scrollThreshold)
        {
            _isScrollCamera = true;
            scroll.Scroll(touch.DeltaPosition, touch.Position);
        }
    }

    // The hit the pointer's press goes to, as the pointer module finds it: a drop zone's box in front of
    // the sign (the rink's skate spot) takes no press, so it does not make the press a pan either.
    private bool FirstHitAnswersATap() =>
        PointerInputModule.FirstAnswering(_hits) is { IsValid: true } first && first.Node!.Layer == Layers.Tap.LayerIndex;

    // A box only for what is let go over it is no part of what a finger touches.
    private static bool IsTouchable(RaycastResult hit) => hit.IsValid && hit.Collider is not { IsTrigger: true, PointerPassesThrough: true };

    /// <summary>The first movable object under the finger, unless a tap target or a no-place zone lies in front.</summary>
    private ITouchHeld? Pick()
    {
        var tap = Layers.Tap.LayerIndex;
        foreach (var hit in _hits)
        {
            if (!IsTouchable(hit))
            {
                continue;
            }

            var node = hit.Node!;
            if (node.Layer == tap || node.CompareTag("CantBePlaced") || node.CompareTag("Wall"))
            {
                return null;
            }

            var movable = node.GetComponentInParent<ITouchHeld>();
            if (movable is not null && !movable.IsDragable)
            {
                return movable;
            }
        }

        return null;
    }

    private void TrackHeld(Touch touch)
    {
        foreach (var hit in _hits)
        {
            var movable = hit.IsValid ? hit.Node!.GetComponentInParent<ITouchHeld>() : null;
            if (movable is null)
            {
                continue;
            }

            if (ReferenceEquals(movable, _lastMO))
            {
                return;
            }

            if (Exists(_lastMO) && GetPointerData(_lastTouch) is { } record)
            {
                _lastMO!.OnPointerUp(record);
            }

            _lastMO = movable;
            _lastTouch = touch;
            return;
        }
    }

    private static bool Exists(ITouchHeld? held) => held is EngineObject thing && EngineObject.Exists(thing);

    private static void ForgetTargets(PointerEventData record, ITouchHeld movable)
    {
        if (ReferenceEquals(record.PointerPress, movable.Node))
        {
            record.PointerPress = null;
        }

        if (ReferenceEquals(record.PointerDrag, movable.Node))
        {
            record.PointerDrag = null;
            record.Dragging = false;
        }
    }
}
