/*
 * Once a plane becomes active, the component listens for objects placed on it. The first character
 * placed becomes the owner and a random other active character the wish; Update then keeps the
 * bubble over the owner on screen. Placing the wished-for character or the timeout leads to
 * Finish, which drops both subscriptions and destroys the container, so a component shows one
 * bubble at most.
 */
using System.Collections;
using System.Numerics;
using EngineDI;
using EngineDI.SceneObjectBinding;
using Korvo.Manipulation.Controllers;
using Korvo.Manipulation.Surface;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.Ar;

/// <summary>
/// A thought bubble over the first character placed on the plane, showing another character it would
/// like to meet; it goes when that one arrives on the plane or after <c>_timeoutToHide</c> seconds.
/// </summary>
public class ShowThoughts : SceneObject
{
    private Node? _container = null;
    private Image? _desiredCharImage = null;
    private int _timeoutToHide = 10;

    private MovableObject? _movableObject;
    private MovableObject? _desiredChar;
    private ARPlane? _surface;
    /// <summary>
    /// The manager Start subscribed to, kept apart from the settable property so that unsubscribing
    /// reaches the same object.
    /// </summary>
    private IPlaneManager? _listened;
    private Routine? _timer;

    [Dependency]
    public IPlaneManager? PlaneManager { get; set; }

    /// <summary>The character the bubble floats over, once one was placed.</summary>
    public MovableObject? Owner => _movableObject;

    public MovableObject? DesiredCharacter => _desiredChar;

    protected override void Start()
    {
        base.Start();
        _container?.SetActive(false);
        _listened = PlaneManager;
        if (_listened is not null)
        {
            _listened.ActivePlaneSelected += OnActivePlaneSelected;
        }
    }

    protected override void Update()
    {
        // Before the first placement and after Finish there is no owner, so the bubble is left
        // alone.
        if (!EngineObject.Exists(_movableObject) || _container is null || Camera.Main is not { } camera)
        {
            return;
        }

        var above = _movableObject!.Transform.Position;
        if (_movableObject.Collision is { } collision)
        {
            // Uses the top of the collision bounds, so the bubble clears a tall character; without
            // a collision the node's own position serves.
            above.Y = collision.GetBounds().Max.Y;
        }

        var screen = camera.WorldToScreenPoint(above);
        _container.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private void OnActivePlaneSelected(ARPlane? plane)
    {
        // A cleared plane leaves the old subscription in place, and the same plane again must not
        // be subscribed twice, or one placement would be handled twice.
        if (plane is null || ReferenceEquals(plane, _surface))
        {
            return;
        }

        if (_surface is not null)
        {
            _surface.OnPlaceEvent -= OnPlaced;
        }

        _surface = plane;
        _surface.OnPlaceEvent += OnPlaced;
    }

    private void OnPlaced(MovableObject placed)
    {
        if (placed is not CharacterMovableObject)
        {
            return;
        }

        // Without an owner this placement may start the bubble; afterwards only the wished-for
        // character matters and other placements are ignored.
        if (_movableObject is null)
        {
            StartThinking(placed);
        }
        else if (ReferenceEquals(placed, _desiredChar))
        {
            Finish();
        }
    }

    private void StartThinking(MovableObject owner)
    {
        // Comparing names rather than references also rules out another copy of the owner's
        // character.
        var others = (World.Current?.FindObjectsOfType<CharacterMovableObject>() ?? [])
            .Where(c => c.Node.ActiveInHierarchy && c.Name != owner.Name)
            .ToList();
        Log.Debug("[AR] Thoughts: " + others.Count + " other characters to think of");
        if (others.Count == 0)
        {
            // Nobody to wish for: no bubble, and the next character placed may start one.
            return;
        }

        _movableObject = owner;
        _desiredChar = others[Random.Shared.Next(others.Count)];
        _container?.SetActive(true);
        if (_desiredCharImage is not null)
        {
            _desiredCharImage.Sprite = _desiredChar.SpriteForPanel as Sprite;
        }

        _timer = StartRoutine(HideAfterTimeout());
    }

    private IEnumerator HideAfterTimeout()
    {
        yield return new WaitSeconds(_timeoutToHide);
        // Cleared first because this routine is the timer: Finish then has nothing to stop and
        // does not stop the routine it is running in.
        _timer = null;
        Finish();
    }

    private void Finish()
    {
        // Unsubscribing comes first, so no later placement can start a second bubble once the
        // owner is cleared.
        StopListening();
        if (_timer is not null)
        {
            StopRoutine(_timer);
            _timer = null;
        }

        _movableObject = null;
        if (_container is not null)
        {
            Destroy(_container);
            _container = null;
        }
    }

    /// <summary>
    /// Clears each field as it unsubscribes, so OnDestroy may call it again after Finish.
    /// </summary>
    private void StopListening()
    {
        if (_surface is not null)
        {
            _surface.OnPlaceEvent -= OnPlaced;
            _surface = null;
        }

        if (_listened is not null)
        {
            _listened.ActivePlaneSelected -= OnActivePlaneSelected;
            _listened = null;
        }
    }
}
