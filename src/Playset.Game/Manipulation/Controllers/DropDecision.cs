using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Animation;
using Korvo.Config;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Surface;
using Korvo.Spawn;
using Korvo.UI;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Tweening;
using Playset.Platform.UI;
using Layers = KorvoMultitouch.Layers;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// Decides where a released object goes, in order: back to where it was taken when let go over a strip
/// that keeps no such thing; to the first drop detector under the finger, then along its sweep, that
/// takes it; onto the surface under the finger; else back to its former slot or where it was picked up.
/// It sets the object's landing point and tells it how the drop ended.
/// </summary>
internal sealed class DropDecision(MovableObject owner)
{
    public void Resolve(Vector2 screenPosition)
    {
        owner.SetInteractionDrop(false);
        SceneObject?[] pointCandidates = [];
        List<SceneObject> sweepCandidates = new();
        if (Camera.Main is { } camera)
        {
            pointCandidates = CameraUtils.FindSceneNodesUnder(camera, screenPosition, Layers.Drop.Mask, owner);
            sweepCandidates = CameraUtils.FindSceneNodeUnderSweep(camera, screenPosition, owner);
        }

        owner.SetInteractionDrop(true);
        owner.ReleasedOverItsStrip = StripUnder(screenPosition) is { } under && under.PanelFor(owner) is not null;
        try
        {
            Decide(screenPosition, pointCandidates, sweepCandidates);
        }
        finally
        {
            owner.ReleasedOverItsStrip = false;
        }
    }

    private void Decide(Vector2 screenPosition, SceneObject?[] pointCandidates, List<SceneObject> sweepCandidates)
    {
        owner.OnDragFinish();

        // Let go over the strip, a thing no block keeps would land on the floor hidden beneath it: it goes back instead.
        if (owner.MovableObjectsDropEnum == MovableObjectsDropEnum.Default && !owner.WasDroppedToPanel
            && StripUnder(screenPosition) is { } strip && strip.PanelFor(owner) is null)
        {
            GoBackWhereTaken();
            return;
        }

        var result = TryToDrop(pointCandidates, sweepCandidates);

        // A cloth off a hanger that nobody wears goes back on it: it neither lies about nor vanishes.
        if (!result.IsTaken() && owner.ItemCurrentFlags == ItemType.Cloth && owner.RejectedFromDropDetector is SlotDropDetector { KeepsItsCloth: true })
        {
            GoBackWhereTaken();
            return;
        }

        if (!result.IsTaken())
        {
            owner.LasSlot = null;
            SurfaceDrop(FallPointBeforeCharacterUnder(pointCandidates) ?? screenPosition);
            return;
        }

        owner.OnDragFinished(new DropInfo(DropType.Drop));
        if (result == SlotAcceptResult.FakeAccept)
        {
            // Bitten or turned down where it was offered, it falls there, in front of the taker.
            var fall = Camera.Main is { } view ? FallPoint.ScreenPointInFrontOf(view, owner.LandingPos, owner) : null;
            SurfaceDrop(fall ?? screenPosition);
        }
        else if (result == SlotAcceptResult.InteractionAccept)
        {
            SurfaceDrop(screenPosition);
        }

        if (result == SlotAcceptResult.InteractionAccept && owner.GetComponent<IEffect>() is { } effect)
        {
            owner.WaitForEffect(effect);
        }
    }

    /// <summary>
    /// Let go over a character that has no place for it, a thing falls just in front of that character:
    /// along the finger's line of sight it would land behind it, out of sight.
    /// </summary>
    private Vector2? FallPointBeforeCharacterUnder(IEnumerable<SceneObject?> candidates)
    {
        if (owner.WasDroppedToPanel || Camera.Main is not { } camera)
        {
            return null;
        }

        var character = candidates
            .Where(candidate => EngineObject.Exists(candidate))
            .Select(candidate => candidate!.Node.GetComponentInParent<CharacterMovableObject>())
            .FirstOrDefault(found => found is not null && !found.Transform.IsChildOf(owner.Transform));
        return character is null ? null : FallPoint.ScreenPointInFrontOf(camera, character.Transform.Position, owner);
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
        owner.LandingPos = Vector3.Zero;
        if (owner.WasDroppedToPanel)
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
                if (detector is Component own && own.Node.Transform.IsChildOf(owner.Transform))
                {
                    continue;
                }

                var answer = detector.Accept(owner, out var position, new AcceptInfo(acceptType));
                if (answer.IsTaken())
                {
                    result = answer;
                    owner.LandingPos = position;
                    return true;
                }
            }
        }

        return false;
    }

    private void SurfaceDrop(Vector2 screenPosition)
    {
        var behaviour = owner.MovableObjectsDropEnum;
        if (behaviour == MovableObjectsDropEnum.DontDrop)
        {
            owner.LandingPos = owner.LastStablePos;
        }

        if (behaviour == MovableObjectsDropEnum.DestroyAfterTouchFinished)
        {
            owner.IsAttached = false;
            var spawner = owner.Container?.TryResolve<MovableObjectSpawner>() ?? owner.Spawner;
            if (spawner is not null)
            {
                spawner.Despawn(owner, Ease.OutQuint, tweening: true, despawnTime: -1f);
            }
            else
            {
                owner.RemoveNode();
            }
        }

        if (owner.CheckDropType())
        {
            return;
        }

        if (owner.SurfaceFinder?.FindSurfaceToDrop(owner, screenPosition, out var info) is { } surface && info is not null)
        {
            owner.LandingPos = owner.FloatMethod.IsFloatInWater() && info.InWater ? info.WaterHitPoint : InSightAboveTheStrip(info.LandingPos);
            owner.OnDragFinished(new DropInfo(DropType.Surface, info));
            owner.IsAttached = false;
            owner.RemoveIfUnworn();
            surface.PlaceEvent.Invoke(owner);
            return;
        }

        GoBackWhereTaken();
    }

    /// <summary>Back to the slot it was taken from, else to where it lay when picked up.</summary>
    private void GoBackWhereTaken()
    {
        if (owner.RejectedFromDropDetector is { } returnTo && !owner.WasDroppedToPanel
            && returnTo.Accept(owner, out var slotPosition, new AcceptInfo(AcceptType.ReturnToSlot)) == SlotAcceptResult.Accept)
        {
            owner.LandingPos = slotPosition;
            owner.OnDragFinished(new DropInfo(DropType.Drop));
            return;
        }

        owner.LandingPos = owner.LastStablePos;
        owner.OnDragFinished(new DropInfo(DropType.NotFound));
        owner.RemoveIfUnworn();
    }

    // Landed just over the strip, a thing would stand with its feet behind it: it goes back along the
    // floor, where there is room, until it stands in sight.
    private Vector3 InSightAboveTheStrip(Vector3 landing)
    {
        if (Camera.Main is not { } camera || GameplayInterface.Instance?.GetPanel<Panels>()?.TopOnScreen is not { } top
            || owner.GetComponent<Rigidbody>() is not { } body)
        {
            return landing;
        }

        var clear = top + (Screen.Height * 0.05f);
        var at = camera.WorldToScreenPoint(landing);
        if (at.Y >= clear)
        {
            return landing;
        }

        // Further back a step at a time, past what stands just behind.
        var from = body.Position;
        try
        {
            for (var step = 0; step < 6; step++)
            {
                var ray = camera.ScreenPointToRay(new Vector2(at.X, clear + (step * Screen.Height * 0.02f)));
                if (ray.Direction.Y > -1e-4f)
                {
                    break;
                }

                var back = ray.Origin + (ray.Direction * ((landing.Y - ray.Origin.Y) / ray.Direction.Y));
                if (SurfaceHelper.HasRoomAt(owner, body, back))
                {
                    return back;
                }
            }
        }
        finally
        {
            body.Position = from;
        }

        return landing;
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
}
