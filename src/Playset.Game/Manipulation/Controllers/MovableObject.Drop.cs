using Playset.Platform;
using System.Collections;
using System.Numerics;
using Korvo.Animation;
using Korvo.Audio;
using Korvo.Config;
using Korvo.Pumble3.Location;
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

    [NonSerialized]
    private DropDecision? _drops;

    // Set from a release until its routine clears the touch flags; an object destroyed in between clears them itself.
    private bool _flagsClearPending;

    private DropDecision Drops => _drops ??= new DropDecision(this);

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

    /// <summary>Set while a release over the strip that keeps this kind is resolved: the strip is heard, not a landing.</summary>
    internal bool ReleasedOverItsStrip { get; set; }

    /// <summary>The drop detector on the parent node lets the object go.</summary>
    public void Release() => GetParentDropDetector()?.Reject();

    public void OnDragFinished(DropInfo info)
    {
        OnDragFinishedCallback?.Invoke(this, info);

        // Let go over its strip it goes in with the strip's own sound, not a landing as well.
        if (!WasDroppedToPanel && !ReleasedOverItsStrip)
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
        if (_isDragable)
        {
            Drops.Resolve(screenPosition);
        }
    }

    /// <summary>A drop behaviour that overrides the outcome raises its own type once per release.</summary>
    internal bool CheckDropType()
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

    internal void OnDragFinish()
    {
        SetInnerControllers(enable: true);
        Follower.EndDragAway();
    }

    internal void SetInteractionDrop(bool enabled)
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
    internal void WaitForEffect(IEffect effect)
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

    internal void RemoveIfUnworn()
    {
        if (ItemCurrentFlags == ItemType.Cloth)
        {
            RemoveUnworn();
        }
    }

    /// <summary>Destroys the object's node and keeps it from being settled in the meantime.</summary>
    internal void RemoveNode()
    {
        MarkRemoved();
        Destroy(Node);
    }
}
