using System.Numerics;
using EngineDI.SceneObjectBinding;
using Korvo.Config;
using Korvo.Manipulation.Drop;
using Korvo.Manipulation.Surface;
using Playset.Platform;
using Playset.Platform.Physics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.UI;
using Layers = KorvoMultitouch.Layers;

namespace Korvo.Manipulation.Controllers;

/// <summary>
/// Decides where a released object goes, in order: back to where it was taken when let go over a strip
/// that keeps no such thing; to the first drop detector under the finger, then along its sweep, that
/// takes it; onto the surface under the finger; else back to its former slot or where it was picked up.
/// The decision only asks (<see cref="IDropDetector.WouldTake"/>): the object offers itself to the takers
/// it names, one after the other, raises its drop, and then asks for its landing, which it applies.
/// </summary>
internal sealed class DropDecision
{
    private readonly MovableObject _held;
    private readonly Vector2 _screenPosition;
    private readonly SceneObject?[] _pointCandidates = [];
    private readonly IEnumerable<IDropDetector> _byPoint;
    private readonly IEnumerable<IDropDetector> _bySweep;
    private readonly bool _overTheStrip;

    // The first detector under the finger that turned the object down, if any.
    private Component? _refusedBy;

    /// <summary>Looks under the finger; the object's own drop detector must be off meanwhile, or it is found too.</summary>
    public DropDecision(MovableObject held, Vector2 screenPosition)
    {
        _held = held;
        _screenPosition = screenPosition;
        var sweepCandidates = new List<SceneObject>();
        if (Camera.Main is { } camera)
        {
            _pointCandidates = CameraUtils.FindSceneNodesUnder(camera, screenPosition, Layers.Drop.Mask, held);
            sweepCandidates = CameraUtils.FindSceneNodeUnderSweep(camera, screenPosition, held);
        }

        _byPoint = DetectorsOn(_pointCandidates);
        _bySweep = DetectorsOn(sweepCandidates);
        var strip = StripUnder(screenPosition);
        _overTheStrip = strip is not null;
        OverItsStrip = strip?.HasBlockFor(held) == true;
    }

    /// <summary>A decision over the detectors given, in the order given, with no strip under the finger.</summary>
    internal DropDecision(MovableObject held, Vector2 screenPosition, IEnumerable<IDropDetector> byPoint, IEnumerable<IDropDetector> bySweep)
    {
        _held = held;
        _screenPosition = screenPosition;
        _byPoint = byPoint;
        _bySweep = bySweep;
    }

    /// <summary>Let go over the strip that keeps its kind: the strip is heard, not a landing.</summary>
    public bool OverItsStrip { get; }

    /// <summary>
    /// Let go over the strip, a thing no block keeps would land on the floor hidden beneath it: it goes back
    /// instead, offered to nobody.
    /// </summary>
    public bool GoesBackUnoffered =>
        _held.MovableObjectsDropEnum == MovableObjectsDropEnum.Default && !_held.WasDroppedToPanel && _overTheStrip && !OverItsStrip;

    /// <summary>
    /// The detectors that would take the object, in the order it offers itself to them: under the finger,
    /// then along its sweep. Each is asked only when the one before it was offered the object and turned it
    /// down, so what that offer changed is seen. None when the object was let go into its panel.
    /// </summary>
    public IEnumerable<DropTaker> Takers()
    {
        if (_held.WasDroppedToPanel)
        {
            yield break;
        }

        foreach (var taker in WouldTake(_byPoint, AcceptType.AcceptByPoint).Concat(WouldTake(_bySweep, AcceptType.AcceptByCollider)))
        {
            yield return taker;
        }
    }

    /// <summary>The taker was offered the object and turned it down after all.</summary>
    public void TurnedDown(DropTaker taker, SlotAcceptResult answer)
    {
        if (answer == SlotAcceptResult.DontAccept)
        {
            NoteRefusal(taker.Detector, taker.Info.AcceptType);
        }
    }

    /// <summary>How the offers ended when no taker kept the object.</summary>
    public DropOffer Untaken() =>
        // A cloth off a hanger that nobody wears goes back on it: it neither lies about nor vanishes.
        _held.ItemCurrentFlags == ItemType.Cloth && _held.RejectedFromDropDetector is SlotDropDetector { KeepsItsCloth: true }
            ? DropOffer.Back
            : DropOffer.NoTaker;

    /// <summary>Where the object lands after the offers; none when its taker keeps it.</summary>
    public DropLanding? Land(DropOffer offer)
    {
        if (offer.GoesBack)
        {
            return GoBackWhereTaken();
        }

        switch (offer.Answer)
        {
            case SlotAcceptResult.Accept:
                return null;
            case SlotAcceptResult.FakeAccept:
                // Bitten or turned down where it was offered, it falls there, in front of the taker.
                var fall = Camera.Main is { } view ? FallPoint.ScreenPointInFrontOf(view, offer.At, _held) : null;
                return SurfaceDrop(fall ?? _screenPosition);
            case SlotAcceptResult.InteractionAccept:
                return SurfaceDrop(_screenPosition);
            default:
                return SurfaceDrop(FallPointBeforeCharacterUnder(_pointCandidates) ?? _screenPosition);
        }
    }

    // Every drop detector on each candidate and its parents, read when the candidate is reached.
    private static IEnumerable<IDropDetector> DetectorsOn(IEnumerable<SceneObject?> candidates)
    {
        foreach (var candidate in candidates)
        {
            if (!EngineObject.Exists(candidate))
            {
                continue;
            }

            foreach (var detector in candidate!.Node.GetComponentsInParent<IDropDetector>())
            {
                yield return detector;
            }
        }
    }

    /// <summary>
    /// Let go over a character that has no place for it, a thing falls just in front of that character:
    /// along the finger's line of sight it would land behind it, out of sight.
    /// </summary>
    private Vector2? FallPointBeforeCharacterUnder(IEnumerable<SceneObject?> candidates)
    {
        if (_held.WasDroppedToPanel || Camera.Main is not { } camera)
        {
            return null;
        }

        var character = candidates
            .Where(candidate => EngineObject.Exists(candidate))
            .Select(candidate => candidate!.Node.GetComponentInParent<CharacterMovableObject>())
            .FirstOrDefault(found => found is not null && !found.Transform.IsChildOf(_held.Transform));
        return character is null ? null : FallPoint.ScreenPointInFrontOf(camera, character.Transform.Position, _held);
    }

    private IEnumerable<DropTaker> WouldTake(IEnumerable<IDropDetector> detectors, AcceptType acceptType)
    {
        var info = new AcceptInfo(acceptType);
        foreach (var detector in detectors)
        {
            // The object's own slots (its battery, its head) travel with it: a drop there would parent it under itself.
            if (detector is Component own && own.Node.Transform.IsChildOf(_held.Transform))
            {
                continue;
            }

            if (detector.WouldTake(_held, info))
            {
                yield return new DropTaker(detector, info);
            }
            else
            {
                NoteRefusal(detector, acceptType);
            }
        }
    }

    // A place of the room's own; what a moved thing refuses (a character, a cup) stands in the finger's way itself.
    private void NoteRefusal(IDropDetector detector, AcceptType acceptType)
    {
        if (acceptType == AcceptType.AcceptByPoint && detector is Component refuser
            && refuser.Node.GetComponentInParent<MovableObject>(includeInactive: true) is null)
        {
            _refusedBy ??= refuser;
        }
    }

    private DropLanding SurfaceDrop(Vector2 screenPosition)
    {
        switch (_held.MovableObjectsDropEnum)
        {
            case MovableObjectsDropEnum.DontDrop:
                return new DropLanding(new DropInfo(DropType.DontDrop), _held.LastStablePos);
            case MovableObjectsDropEnum.DestroyAfterTouchFinished:
                return new DropLanding(new DropInfo(DropType.DestroyAfterTouchFinished), Vector3.Zero, DropRemoval.Despawn);
        }

        if (_held.SurfaceFinder?.FindSurfaceToDrop(_held, screenPosition, out var info) is { } surface && info is not null)
        {
            var at = _held.FloatMethod.IsFloatInWater() && info.InWater ? info.WaterHitPoint : InSightAboveTheStrip(info.LandingPos);

            // Turned down by what it was let go over (a battery offered to the charger's socket), along the
            // finger's line it would land past that, behind the piece it stands on, out of sight: it falls
            // just in front of what turned it down instead, else goes back where it was taken.
            if (!info.InWater && Camera.Main is { } camera && RefuserPointedAt(camera, screenPosition) is { } refuser && LiesBehind(camera, at, refuser))
            {
                return FallPoint.PlaceInFrontOf(camera, refuser.Transform.Position, _held, out var before) is { } place && before is not null
                    ? new DropLanding(new DropInfo(DropType.Surface, place), place.LandingPos, RemovalIfUnworn, before)
                    : GoBackWhereTaken();
            }

            return new DropLanding(new DropInfo(DropType.Surface, info), at, RemovalIfUnworn, surface);
        }

        return GoBackWhereTaken();
    }

    /// <summary>
    /// Back to the slot it was taken from, when that would take it back: offered to it, else to where it lay
    /// when picked up.
    /// </summary>
    private DropLanding GoBackWhereTaken()
    {
        var whereItLay = new DropLanding(new DropInfo(DropType.NotFound), _held.LastStablePos, RemovalIfUnworn);
        return _held.RejectedFromDropDetector is { } returnTo && !_held.WasDroppedToPanel
            && returnTo.WouldTake(_held, DropLanding.TakenBackInfo)
            ? whereItLay with { BackTo = returnTo }
            : whereItLay;
    }

    // A thing whose flags say it is a cloth and nothing else exists in the room only while dragged or worn.
    private DropRemoval RemovalIfUnworn => _held.ItemCurrentFlags == ItemType.Cloth ? DropRemoval.Unworn : DropRemoval.None;

    // Landed just over the strip, a thing would stand with its feet behind it: it goes back along the
    // floor, where there is room, until it stands in sight.
    private Vector3 InSightAboveTheStrip(Vector3 landing)
    {
        if (Camera.Main is not { } camera || StripPanels.Find<IStrip>()?.TopOnScreen is not { } top
            || _held.GetComponent<Rigidbody>() is not { } body)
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
                if (SurfaceHelper.HasRoomAt(_held, body, back))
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

    /// <summary>
    /// The room's place that turned the object down, when the finger points at the piece it belongs to (the
    /// charger whose socket it is): not when the finger points past its invisible box at something behind.
    /// </summary>
    private Component? RefuserPointedAt(Camera camera, Vector2 screenPosition)
    {
        if (!EngineObject.Exists(_refusedBy))
        {
            return null;
        }

        var tap = Layers.Tap.LayerIndex;
        var pointed = Physics.RaycastAll(camera.ScreenPointToRay(screenPosition), float.PositiveInfinity, Physics.DefaultRaycastLayers, TriggerQuery.Ignore)
            .Where(hit => hit.Node.Layer != tap && hit.Node.GetComponentInParent<MovableObject>(includeInactive: true) is null)
            .OrderBy(hit => hit.Distance)
            .FirstOrDefault();
        var piece = _refusedBy!.Transform.Parent ?? _refusedBy.Transform;
        return pointed.Collider is not null && pointed.Transform.IsChildOf(piece) ? _refusedBy : null;
    }

    // Farther from the camera, across the floor, than the far side of the refuser's own box.
    private static bool LiesBehind(Camera camera, Vector3 landing, Component refuser)
    {
        var box = refuser.Node.GetComponent<Collider>() is { } collider ? collider.Bounds : new Bounds(refuser.Transform.Position, Vector3.Zero);
        var away = box.Center - camera.Transform.Position;
        away.Y = 0f;
        if (away.LengthSquared() <= 1e-6f)
        {
            return false;
        }

        away = Vector3.Normalize(away);
        var beyond = landing - box.Center;
        beyond.Y = 0f;
        var depth = (MathF.Abs(away.X) * box.Extents.X) + (MathF.Abs(away.Z) * box.Extents.Z);
        return Vector3.Dot(beyond, away) > depth;
    }

    // The strip's block under a screen point, when the interface lies there.
    private static IStripBlock? StripUnder(Vector2 screenPosition)
    {
        if (EventSystem.Current is not { } system)
        {
            return null;
        }

        var hits = new List<RaycastResult>();
        system.RaycastAll(new PointerEventData(system) { Position = screenPosition }, hits);
        return hits.Where(h => h.IsValid && h.Node!.Layer == Layers.UI.LayerIndex)
            .Select(h => h.Node!.GetComponentInParent<IStripBlock>(includeInactive: true))
            .FirstOrDefault(p => p is not null);
    }
}
