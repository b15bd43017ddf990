using Playset.Platform;
using System.Collections;
using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Animation;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Pumble3.Location;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Surface;
using Korvo.Spawn;
using Korvo.UI;
using KorvoMultitouch;
using KorvoMultitouch.UserInput;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;
using Layers = KorvoMultitouch.Layers;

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

        StaticObjectReference.DisableCollider();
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

        var landing = _landingPos;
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

    public void OnDragFinished(DropInfo info)
    {
        OnDragFinishedCallback?.Invoke(this, info);

        // Let go over its strip it goes in with the strip's own sound, not a landing as well.
        if (!WasDroppedToPanel && !_releasedOverItsStrip)
        {
            PlayPlacedSound(info);
        }
    }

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

        _screenTouchPos = screenPosition;
        SetInteractionDrop(false);
        SceneObject?[] pointCandidates = [];
        List<SceneObject> sweepCandidates = new();
        if (MainCamera is { } camera)
        {
            pointCandidates = CameraUtils.FindSceneNodesUnder(camera, _screenTouchPos, Layers.Drop.Mask, this);
            sweepCandidates = CameraUtils.FindSceneNodeUnderSweep(camera, _screenTouchPos, this);
        }

        SetInteractionDrop(true);
        _releasedOverItsStrip = StripUnder(_screenTouchPos) is { } under && under.PanelFor(this) is not null;
        try
        {
            Resolve(pointCandidates, sweepCandidates);
        }
        finally
        {
            _releasedOverItsStrip = false;
        }
    }

    private void Resolve(SceneObject?[] pointCandidates, List<SceneObject> sweepCandidates)
    {
        OnDragFinish();

        // Let go over the strip, a thing no block keeps would land on the floor hidden beneath it: it goes back instead.
        if (_dropBehaviour == MovableObjectsDropEnum.Default && !WasDroppedToPanel
            && StripUnder(_screenTouchPos) is { } strip && strip.PanelFor(this) is null)
        {
            GoBackWhereTaken(RejectedFromDropDetector, LastStablePos);
            return;
        }

        var result = TryToDrop(pointCandidates, sweepCandidates);
        if (!result.IsTaken())
        {
            LasSlot = null;
            SurfaceDrop(FallPointBeforeCharacterUnder(pointCandidates) ?? _screenTouchPos, RejectedFromDropDetector, LastStablePos);
            return;
        }

        OnDragFinished(new DropInfo(DropType.Drop));
        if (result == SlotAcceptResult.FakeAccept)
        {
            // Bitten or turned down where it was offered, it falls there, in front of the taker.
            var fall = MainCamera is { } view ? FallPoint.ScreenPointInFrontOf(view, _landingPos, this) : null;
            SurfaceDrop(fall ?? _screenTouchPos, RejectedFromDropDetector, LastStablePos);
        }
        else if (result == SlotAcceptResult.InteractionAccept)
        {
            SurfaceDrop(_screenTouchPos, RejectedFromDropDetector, LastStablePos);
        }

        if (result == SlotAcceptResult.InteractionAccept && GetComponent<IEffect>() is { } effect)
        {
            WaitForEffect(effect);
        }
    }

    /// <summary>
    /// Let go over a character that has no place for it, a thing falls just in front of that character:
    /// along the finger's line of sight it would land behind it, out of sight.
    /// </summary>
    private Vector2? FallPointBeforeCharacterUnder(IEnumerable<SceneObject?> candidates)
    {
        if (WasDroppedToPanel || MainCamera is not { } camera)
        {
            return null;
        }

        var character = candidates
            .Where(candidate => EngineObject.Exists(candidate))
            .Select(candidate => candidate!.Node.GetComponentInParent<CharacterMovableObject>())
            .FirstOrDefault(found => found is not null && !found.Transform.IsChildOf(Transform));
        return character is null ? null : FallPoint.ScreenPointInFrontOf(camera, character.Transform.Position, this);
    }

    private SlotAcceptResult TryToDrop(IEnumerable<SceneObject?> pointCandidates, IEnumerable<SceneObject> sweepCandidates)
    {
        if (CheckObjectDrop(pointCandidates, AcceptType.AcceptByPoint, out var result))
        {
            return result;
        }

        CheckObjectDrop(sweepCandidates, AcceptType.AcceptByCollider, out result);
        return result;
    }

    /// <summary>Offers the object to every drop detector on each candidate and its parents; the first taker wins.</summary>
    private bool CheckObjectDrop(IEnumerable<SceneObject?> candidates, AcceptType acceptType, out SlotAcceptResult result)
    {
        result = SlotAcceptResult.None;
        _landingPos = Vector3.Zero;
        if (WasDroppedToPanel)
        {
            return false;
        }

        foreach (var candidate in candidates)
        {
            if (!EngineObject.Exists(candidate))
            {
                continue;
            }

            foreach (var detector in candidate!.Node.GetComponentsInParent<IDropDetector>())
            {
                // The object's own slots (its battery, its head) travel with it: a drop there would parent it under itself.
                if (detector is Component own && own.Node.Transform.IsChildOf(Transform))
                {
                    continue;
                }

                var answer = detector.Accept(this, out var position, new AcceptInfo(acceptType));
                if (answer.IsTaken())
                {
                    result = answer;
                    _landingPos = position;
                    return true;
                }
            }
        }

        return false;
    }

    private void SurfaceDrop(Vector2 screenPosition, IDropDetector? returnTo, Vector3 startPosition)
    {
        if (_dropBehaviour == MovableObjectsDropEnum.DontDrop)
        {
            _landingPos = startPosition;
        }

        if (_dropBehaviour == MovableObjectsDropEnum.DestroyAfterTouchFinished)
        {
            IsAttached = false;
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

        if (CheckDropType())
        {
            return;
        }

        if (SurfaceFinder?.FindSurfaceToDrop(this, screenPosition, out var info) is { } surface && info is not null)
        {
            _landingPos = FloatMethod.IsFloatInWater() && info.InWater ? info.WaterHitPoint : info.LandingPos;
            OnDragFinished(new DropInfo(DropType.Surface, info));
            IsAttached = false;
            if (ItemCurrentFlags == ItemType.Cloth)
            {
                RemoveUnworn();
            }

            surface.PlaceEvent.Invoke(this);
            return;
        }

        GoBackWhereTaken(returnTo, startPosition);
    }

    /// <summary>Back to the slot it was taken from, else to where it lay when picked up.</summary>
    private void GoBackWhereTaken(IDropDetector? returnTo, Vector3 startPosition)
    {
        if (returnTo is not null && !WasDroppedToPanel
            && returnTo.Accept(this, out var slotPosition, new AcceptInfo(AcceptType.ReturnToSlot)) == SlotAcceptResult.Accept)
        {
            _landingPos = slotPosition;
            OnDragFinished(new DropInfo(DropType.Drop));
            return;
        }

        _landingPos = startPosition;
        OnDragFinished(new DropInfo(DropType.NotFound));
        if (ItemCurrentFlags == ItemType.Cloth)
        {
            RemoveUnworn();
        }
    }

    // The strip's block under a screen point, when the interface lies there.
    private static PanelScroll? StripUnder(Vector2 screenPosition)
    {
        if (EventSystem.Current is not { } system)
        {
            return null;
        }

        var hits = new List<RaycastResult>();
        system.RaycastAll(new PointerEventData(system) { Position = screenPosition }, hits);
        return hits.Where(h => h.IsValid && h.Node!.Layer == Layers.UI.LayerIndex)
            .Select(h => h.Node!.GetComponentInParent<PanelScroll>(includeInactive: true))
            .FirstOrDefault(p => p is not null);
    }

    /// <summary>A drop behaviour that overrides the outcome raises its own type once per release.</summary>
    private bool CheckDropType()
    {
        var type = _dropBehaviour switch
        {
            MovableObjectsDropEnum.DontDrop => DropType.DontDrop,
            MovableObjectsDropEnum.DestroyAfterTouchFinished => DropType.DestroyAfterTouchFinished,
            _ => (DropType?)null,
        };
        if (type is not { } dropType)
        {
            return false;
        }

        OnDragFinished(new DropInfo(dropType));
        _isCheckDropTypeWorked = true;
        return true;
    }

    private void OnDragFinish()
    {
        SetInnerControllers(enable: true);
        _lastDragDetector?.OnEndDragAway();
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

    /// <summary>Destroys the object's node and keeps it from being settled in the meantime.</summary>
    private void RemoveNode()
    {
        MarkRemoved();
        Destroy(Node);
    }
}
