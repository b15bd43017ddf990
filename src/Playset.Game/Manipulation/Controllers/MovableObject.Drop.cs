using Playset.Platform;
using System.Collections;
using System.Numerics;
using Korvo.Animation;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Manipulation.Drag;
using Korvo.Manipulation.Drop;
using Korvo.Spawn;
using Korvo.UI;
using KorvoMultitouch;
using KorvoMultitouch.UserInput;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;

namespace Korvo.Manipulation.Controllers;

public partial class MovableObject
{
    /// <summary>Longest wait for an interaction effect to call back before the object is let go anyway.</summary>
    public const float EffectTimeout = 3f;

    private int _effectToken;

    // Set from a release until its routine clears the touch flags; an object destroyed in between clears them itself.
    private bool _flagsClearPending;

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (_isDragable)
        {
            StopDrag(eventData.Position);
            Deselect(false);
            StartRoutine(StartDeselectObject());
        }
        else if (_isSelecteble)
        {
            // A tap: picked but never dragged. Let it go, or the select flag outlives the finger.
            _isSelecteble = false;
            StartRoutine(StartDeselectObject());
        }

        if (Collision is { } collision && EngineObject.Exists(collision.SceneNode))
        {
            collision.SceneNode.Layer = collision.CollisionLayer;
        }

        DragZones.Stop();
        ChangeIconClothpanel(false);
    }

    /// <summary>Lets the object go and settles it at its landing point, unless an effect still plays.</summary>
    public void Deselect(bool immediately)
    {
        if (_ignoreDeselect)
        {
            return;
        }

        if (!_isCheckDropTypeWorked)
        {
            CheckDropType();
        }

        var landing = LandingPos;
        _isSelecteble = _isDragable = _isCheckDropTypeWorked = false;
        if (IsRemoved)
        {
            GoToTaker(landing, immediately);
            return;
        }

        if (ZoomHelper is { } zoom)
        {
            zoom.ZoomOut(this, landing, immediately);
        }
        else
        {
            // Without the settling mover the object lands at once.
            Transform.Position = landing;
            StartSwitchingToMainCamera();
            StopSwitchingToMainCamera();
        }
    }

    /// <summary>
    /// A thing taken on its way out (binned, eaten) still goes where its taker put it and shrinks away
    /// there, not under the finger; it never settles. One destroyed by its own release has no such place.
    /// </summary>
    private void GoToTaker(Vector3 landing, bool immediately)
    {
        if (!EngineObject.Exists(this) || _dropBehaviour == MovableObjectsDropEnum.DestroyAfterTouchFinished)
        {
            return;
        }

        Tween.Kill(Transform);
        if (immediately)
        {
            Transform.Position = landing;
        }
        else
        {
            Tween.Move(Transform, landing, AnimatedZoomHelper.ZoomTime).SetLink(Node);
        }
    }

    /// <summary>The drop detector on the parent node lets the object go.</summary>
    public void Release() => GetParentDropDetector()?.Reject();

    /// <summary>Tells the listeners how the drop ended, then the landing is heard.</summary>
    public void OnDragFinished(DropInfo info) => OnDragFinished(info, overItsStrip: false);

    /// <summary>The landing: in a slot, on a surface, or back where it lay when nothing took it (a thing let go in mid-air).</summary>
    public virtual void PlayPlacedSound(DropInfo info)
    {
        if (info.Type is DropType.Drop or DropType.Surface or DropType.NotFound)
        {
            Sound.ItemDrop.Play(Node);
        }
    }

    /// <summary>As if the child had dragged the object into its panel.</summary>
    public virtual void ReturnToPanel()
    {
        // The slot lets it go first, or it would go on holding what now lies in the panel.
        Release();
        OnDragStartedCallback?.Invoke(this);
        OnDragFinishedCallback?.Invoke(this, new DropInfo(DropType.Panel));
    }

    public void StartSwitchingToMainCamera()
    {
        Graphics!.IsDrag = MODragState.StartMainCamera;
        Collision!.IsDrag = MODragState.StartMainCamera;
    }

    public void StopSwitchingToMainCamera()
    {
        Graphics!.IsDrag = MODragState.MainCamera;
        Collision!.IsDrag = MODragState.MainCamera;

        // Let go onto its strip it waits parked out of the room, where nothing would hold it up.
        EnablePhysics(!_isKinematic && !WasDroppedToPanel);
        OnPlacedCallback?.Invoke(this);
        SceneAction.FireAll(_onPlacedActions);
    }

    private IDropDetector? GetParentDropDetector() => Transform.Parent?.Node.GetComponent<IDropDetector>();

    /// <summary>Resolves the release at the screen point: offers, surface, former slot, start position.</summary>
    private void StopDrag(Vector2 screenPosition)
    {
        if (!_isDragable)
        {
            return;
        }

        SetInteractionDrop(false);
        var decision = new DropDecision(this, screenPosition);
        SetInteractionDrop(true);
        OnDragFinish();

        var offer = decision.Offer();
        if (offer.Taken)
        {
            LandingPos = offer.At;
            OnDragFinished(new DropInfo(DropType.Drop), decision.OverItsStrip);
        }
        else if (offer.ForgetsFormerSlot)
        {
            LasSlot = null;
        }

        // Asked for after the taker's drop is raised: its listeners (a scale put back, colliders on) shape where it lands.
        if (decision.Land(offer) is { } landing)
        {
            ApplyLanding(landing, decision.OverItsStrip);
        }

        if (offer.Answer == SlotAcceptResult.InteractionAccept && GetComponent<IEffect>() is { } effect)
        {
            WaitForEffect(effect);
        }
    }

    /// <summary>
    /// Lands the object as decided. One despawned goes before its drop is raised; any other is placed, its
    /// drop raised, and only then leaves its slot for the surface, is put away when a bare cloth, and the surface told.
    /// </summary>
    private void ApplyLanding(DropLanding landing, bool overItsStrip)
    {
        if (landing.Removal == DropRemoval.Despawn)
        {
            // Out of its slot and on its way out before its drop is raised.
            IsAttached = false;
            DespawnOnRelease();
        }
        else
        {
            LandingPos = landing.At;
        }

        OnDragFinished(landing.Info, overItsStrip);

        // The drop behaviour's own type is raised: the let-go does not raise it again.
        if (landing.Info.Type is DropType.DontDrop or DropType.DestroyAfterTouchFinished)
        {
            _isCheckDropTypeWorked = true;
        }

        if (landing.Surface is not null)
        {
            IsAttached = false;
        }

        if (landing.Removal == DropRemoval.Unworn)
        {
            RemoveUnworn();
        }

        landing.Surface?.PlaceEvent.Invoke(this);
    }

    private void OnDragFinished(DropInfo info, bool overItsStrip)
    {
        OnDragFinishedCallback?.Invoke(this, info);

        // Let go over its strip it goes in with the strip's own sound, not a landing as well.
        if (!WasDroppedToPanel && !overItsStrip)
        {
            PlayPlacedSound(info);
        }
    }

    /// <summary>A drop behaviour that overrides the outcome raises its own type once per release, also when a slot kept the object.</summary>
    private void CheckDropType()
    {
        var type = _dropBehaviour switch
        {
            MovableObjectsDropEnum.DontDrop => DropType.DontDrop,
            MovableObjectsDropEnum.DestroyAfterTouchFinished => DropType.DestroyAfterTouchFinished,
            _ => (DropType?)null,
        };
        if (type is { } dropType)
        {
            OnDragFinished(new DropInfo(dropType));
            _isCheckDropTypeWorked = true;
        }
    }

    /// <summary>Undoes the drag's switch-offs: the inner interactive objects work again, the hovered drag detector is left.</summary>
    private void OnDragFinish()
    {
        SetInnerControllers(enable: true);
        Follower.EndDragAway();
    }

    private void SetInteractionDrop(bool enabled)
    {
        if (EngineObject.Exists(InteractionDrop))
        {
            InteractionDrop!.SetEnabled(enabled);
        }
    }

    /// <summary>
    /// The let-go waits for the effect, but never for ever: an effect that does not call back within
    /// <see cref="EffectTimeout"/> seconds no longer holds the drag flags.
    /// </summary>
    private void WaitForEffect(IEffect effect)
    {
        var token = ++_effectToken;
        _ignoreDeselect = true;
        StartRoutine(EffectTimeoutRoutine(token));
        effect.Play(() => AsyncDeselect(token));
    }

    private IEnumerator EffectTimeoutRoutine(int token)
    {
        yield return new WaitSeconds(EffectTimeout);
        AsyncDeselect(token);
    }

    /// <summary>Ends the wait for one effect; a second call for the same effect does nothing.</summary>
    private void AsyncDeselect(int token)
    {
        if (token != _effectToken || !_ignoreDeselect || IsDestroyed)
        {
            return;
        }

        _ignoreDeselect = false;
        Deselect(false);
    }

    private IEnumerator StartDeselectObject()
    {
        _flagsClearPending = true;
        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;
        _flagsClearPending = false;
        TouchController.IsDragObject = false;
        TouchController.IsSelectObject = false;
    }

    /// <summary>A cloth let go where nothing wears it is taken out of the room.</summary>
    protected virtual void RemoveUnworn() => RemoveNode();

    /// <summary>Shrinks away through the spawner, or without one is destroyed at once.</summary>
    private void DespawnOnRelease()
    {
        var spawner = Container?.TryResolve<MovableObjectSpawner>() ?? Spawner;
        if (spawner is not null)
        {
            spawner.Despawn(this, Ease.OutQuint, tweening: true, despawnTime: -1f);
        }
        else
        {
            RemoveNode();
        }
    }

    /// <summary>Destroys the object's node and keeps it from being settled in the meantime.</summary>
    private void RemoveNode()
    {
        MarkRemoved();
        Destroy(Node);
    }
}
