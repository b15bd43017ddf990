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

    // The let-go's routine that clears the touch flags; an object destroyed before it ends clears them itself.
    [NonSerialized]
    private Routine? _touchFlagsClear;

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (IsDragable)
        {
            var ownOutcomeRaised = StopDrag(eventData.Position);
            Deselect(false, ownOutcomeRaised);
            _touchFlagsClear = StartRoutine(StartDeselectObject());
        }
        else if (_phase == DragPhase.Picked)
        {
            // A tap: picked but never dragged. Let it go, or the select flag outlives the finger.
            _phase = DragPhase.Resting;
            _touchFlagsClear = StartRoutine(StartDeselectObject());
        }

        if (Collision is { } collision && EngineObject.Exists(collision.SceneNode))
        {
            collision.SceneNode.Layer = collision.CollisionLayer;
        }

        DragZones.Stop();
        ChangeIconClothpanel(false);
    }

    /// <summary>Lets the object go and settles it at its landing point, unless an effect still plays.</summary>
    public void Deselect(bool immediately) => Deselect(immediately, ownOutcomeRaised: false);

    /// <param name="immediately">Lands at once instead of settling.</param>
    /// <param name="ownOutcomeRaised">This release's landing already raised the drop behaviour's own outcome.</param>
    private void Deselect(bool immediately, bool ownOutcomeRaised)
    {
        if (_phase == DragPhase.HeldForEffect)
        {
            return;
        }

        if (!ownOutcomeRaised)
        {
            CheckDropType();
        }

        var landing = LandingPos;
        _phase = _touchFlagsClear is { IsFinished: false } ? DragPhase.LetGo : DragPhase.Resting;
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

    /// <summary>
    /// Resolves the release at the screen point: offers, surface, former slot, start position. True when
    /// its landing raised the drop behaviour's own outcome, which the let-go then does not raise again.
    /// </summary>
    private bool StopDrag(Vector2 screenPosition)
    {
        if (!IsDragable)
        {
            return false;
        }

        SetInteractionDrop(false);
        var decision = new DropDecision(this, screenPosition);
        SetInteractionDrop(true);
        OnDragFinish();

        var offer = OfferTo(decision);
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
        var ownOutcomeRaised = decision.Land(offer) is { } landing && ApplyLanding(TakeBack(landing), decision.OverItsStrip);
        if (offer.Answer == SlotAcceptResult.InteractionAccept && GetComponent<IEffect>() is { } effect)
        {
            WaitForEffect(effect, ownOutcomeRaised);
        }

        return ownOutcomeRaised;
    }

    /// <summary>Offers itself to the takers the decision names, one after the other, until one takes it.</summary>
    private DropOffer OfferTo(DropDecision decision)
    {
        if (decision.GoesBackUnoffered)
        {
            return DropOffer.Back;
        }

        foreach (var taker in decision.Takers())
        {
            var answer = taker.Detector.Accept(this, out var at, taker.Info);
            if (answer.IsTaken())
            {
                return new DropOffer(answer, at);
            }

            decision.TurnedDown(taker, answer);
        }

        return decision.Untaken();
    }

    // Going back to the slot it was taken from, it is offered to that slot; taken, it lies there as a drop.
    private DropLanding TakeBack(DropLanding landing) =>
        landing.BackTo is { } slot && slot.Accept(this, out var at, DropLanding.TakenBackInfo) == SlotAcceptResult.Accept
            ? DropLanding.TakenBackAt(at)
            : landing;

    /// <summary>
    /// Lands the object as decided. One despawned goes before its drop is raised; any other is placed, its
    /// drop raised, and only then leaves its slot for the surface, is put away when a bare cloth, and the surface told.
    /// True when the landing raised the drop behaviour's own outcome.
    /// </summary>
    private bool ApplyLanding(DropLanding landing, bool overItsStrip)
    {
        if (landing.Removal == DropRemoval.Despawn)
        {
            // Out of its slot and on its way out before its drop is raised.
            IsAttached = false;
            Despawner.OnRelease();
        }
        else
        {
            LandingPos = landing.At;
        }

        OnDragFinished(landing.Info, overItsStrip);
        if (landing.Surface is not null)
        {
            IsAttached = false;
        }

        if (landing.Removal == DropRemoval.Unworn)
        {
            RemoveUnworn();
        }

        landing.Surface?.PlaceEvent.Invoke(this);

        // The drop behaviour's own type is raised: the let-go does not raise it again.
        return landing.Info.Type is DropType.DontDrop or DropType.DestroyAfterTouchFinished;
    }

    /// <summary>Tells the listeners how the drop ended, then the landing is heard unless it went into its strip.</summary>
    internal void OnDragFinished(DropInfo info, bool overItsStrip = false)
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
    private void WaitForEffect(IEffect effect, bool ownOutcomeRaised)
    {
        var token = ++_effectToken;
        _phase = DragPhase.HeldForEffect;
        StartRoutine(EffectTimeoutRoutine(token, ownOutcomeRaised));
        effect.Play(() => AsyncDeselect(token, ownOutcomeRaised));
    }

    private IEnumerator EffectTimeoutRoutine(int token, bool ownOutcomeRaised)
    {
        yield return new WaitSeconds(EffectTimeout);
        AsyncDeselect(token, ownOutcomeRaised);
    }

    /// <summary>Ends the wait for one effect; a second call for the same effect does nothing.</summary>
    private void AsyncDeselect(int token, bool ownOutcomeRaised)
    {
        if (token != _effectToken || _phase != DragPhase.HeldForEffect || IsDestroyed)
        {
            return;
        }

        // The wait is over: carried until the let-go that follows.
        _phase = DragPhase.Carried;
        Deselect(false, ownOutcomeRaised);
    }

    private IEnumerator StartDeselectObject()
    {
        if (_phase == DragPhase.Resting)
        {
            _phase = DragPhase.LetGo;
        }

        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;
        if (_phase == DragPhase.LetGo)
        {
            _phase = DragPhase.Resting;
        }

        TouchController.IsDragObject = false;
        TouchController.IsSelectObject = false;
    }

    /// <summary>A cloth let go where nothing wears it is taken out of the room.</summary>
    protected virtual void RemoveUnworn() => Despawner.RemoveNow();
}
