using System.Numerics;
using Korvo.Config;
using Korvo.Manipulation.Controllers;
using Playset.Platform;
using Playset.Platform.Physics;
using Layers = KorvoMultitouch.Layers;

namespace Korvo.Manipulation.Surface;

/// <summary>
/// The tests of one drop's candidate places (see <see cref="SurfaceHelper.AboveGroundTest"/>), each a
/// look from the camera toward the place. What stays the same from test to test is worked out once: the
/// ideal surface's colliders, the body's box at the camera, what each collider met is to the
/// drop, and (once prepared for a run of places) what the looks toward them can meet.
/// </summary>
internal sealed class PlaceTester
{
    private const float ReachMargin = 0.05f;

    private readonly MovableObject _movableObject;
    private readonly Rigidbody _rb;
    private readonly Vector3 _cameraPos;
    private readonly SurfaceId? _ideal;
    private readonly Collider[] _idealColliders;
    private readonly HitTraits.Cache _traits;
    private Bounds? _bodyAtCamera;
    private bool _bodyKnown;
    private BodySweeps? _gathered;
    private BodySweeps? _decisive;
    private BodySweeps? _ordinary;

    // A drop makes dozens of tests: one look and one set of delegates serve them all, reading the
    // sweep under way from the fields below (tests never nest).
    private readonly Look _look;
    private readonly Func<SweepHits> _nearestDecisive;
    private readonly Func<RaycastHit, bool> _shadedByOrdinary;
    private readonly Func<bool> _anyOrdinaryShade;
    private readonly Func<RaycastHit, bool> _shadesSurface;
    private Vector3 _direction;
    private float _reach;
    private RaycastHit _surface;

    public PlaceTester(MovableObject movableObject, Rigidbody rb, Vector3 cameraPos, SurfaceId? ideal)
    {
        _movableObject = movableObject;
        _rb = rb;
        _cameraPos = cameraPos;
        _ideal = ideal;
        _idealColliders = ideal?.Node.GetComponentsInChildren<Collider>(includeInactive: true).ToArray() ?? [];

        _traits = new HitTraits.Cache(rb);
        _look = new Look(this);
        _nearestDecisive = () => _decisive!.NearestFirst(_direction, _reach);
        _shadesSurface = shade => _look.Shades(shade, _surface);
        _anyOrdinaryShade = () => _ordinary!.AnyBefore(_direction, _surface, _shadesSurface);
        _shadedByOrdinary = surface =>
        {
            _surface = surface;
            return SurfaceHelper.WithSweepLayers(_rb, _anyOrdinaryShade);
        };
    }

    /// <summary>
    /// Gathers once what the looks toward <paramref name="places"/> can meet, for the tests that follow.
    /// The object is left at the camera.
    /// </summary>
    public void Prepare(IEnumerable<Vector3> places)
    {
        _rb.Position = _cameraPos;
        if (BodyAtCamera() is not { } body)
        {
            return;
        }

        Bounds? region = null;
        foreach (var place in places)
        {
            var (direction, _, _, reach) = Aim(place);
            var path = body;
            path.Encapsulate(new Bounds(body.Center + direction * reach, body.Size));
            if (region is { } sofar)
            {
                path.Encapsulate(sofar);
            }

            region = path;
        }

        if (region is { } all)
        {
            // A hair wider than the paths, so that float noise in a later sweep's own box never sends it back to the world.
            all.Extents += new Vector3(0.01f);
            if (SurfaceHelper.WithSweepLayers(_rb, () => _rb.SweepsWithin(all)) is { } sweeps)
            {
                _gathered = sweeps;
                _decisive = sweeps.Where(c => _traits.Of(c) is { Carried: false, Decides: true });
                // A thing's shadow trails behind where it is met by its height and a margin.
                _ordinary = sweeps.Where(c => _traits.Of(c) is { Carried: false, Decides: false }, c => _traits.Of(c).Height + Look.Shadow + 1e-3f);
            }
        }
    }

    /// <summary>Ends the drop's tests: what they kept for one another goes to the next drop's.</summary>
    public void Finish()
    {
        _decisive?.Release();
        _ordinary?.Release();
        _gathered?.Release();
        _traits.Release();
    }

    /// <summary>Tests the place where the object is now; the object is left at the camera.</summary>
    public SurfaceHelper.AboveGroundTestResult Test(out SurfaceInfo? surfaceInfo)
    {
        var (direction, candidate, _, reach) = Aim(_rb.Position);
        _rb.Position = _cameraPos;
        var look = _look;
        look.Candidate = candidate;
        look.Direction = direction;

        // The answer almost always lies before the candidate or the far side of the ideal surface: a
        // sweep that far first, and the whole line of sight only when that one left it open.
        if (Walk(look, direction, reach, out surfaceInfo) is { } near)
        {
            return near;
        }

        return Walk(look, direction, float.PositiveInfinity, out surfaceInfo) ?? SurfaceHelper.AboveGroundTestResult.NotFound;
    }

    private SurfaceHelper.AboveGroundTestResult? Walk(Look look, Vector3 direction, float reach, out SurfaceInfo? surfaceInfo)
    {
        var bounded = !float.IsPositiveInfinity(reach);
        if (_decisive is not null && _ordinary is not null)
        {
            // The things in the way that can shade a surface lie on the stretch just before it.
            (_direction, _reach) = (direction, reach);
            var hits = SurfaceHelper.WithSweepLayers(_rb, _nearestDecisive);
            var answer = look.Walk(hits, bounded, _shadedByOrdinary, out surfaceInfo);

            // The walk took what it needed from the hits by value; nothing reads them any more.
            hits.Recycle();
            return answer;
        }

        var sweep = SurfaceHelper.WithSweepLayers(_rb, () => _rb.SweepTestNearestFirst(direction, reach));
        var shading = sweep.Where(c => _traits.Of(c) is { Carried: false, Decides: false });
        var deciding = sweep.Where(c => _traits.Of(c).Decides);
        var found = look.Walk(deciding, bounded, surface => shading.AnyBefore(surface, shade => look.Shades(shade, surface)), out surfaceInfo);

        // The walk took what it needed by value; the last of the three recycled hands the candidates on.
        deciding.Recycle();
        shading.Recycle();
        sweep.Recycle();
        return found;
    }

    /// <summary>The line of sight toward a place: its direction, the place's distance, the ideal surface's far side and the first sweep's reach.</summary>
    private (Vector3 Direction, float Candidate, float FarSide, float Reach) Aim(Vector3 place)
    {
        var direction = place - _cameraPos;

        // A wall is in the way only before the candidate; every sweep indoors ends at one behind it.
        var candidate = direction.Length();
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY * -1f;
        var farSide = FarSide(direction);
        return (direction, candidate, farSide, MathF.Max(candidate, farSide) + ReachMargin);
    }

    /// <summary>The box around the body's solid colliders with the body at the camera, or null when it has none.</summary>
    private Bounds? BodyAtCamera()
    {
        if (!_bodyKnown)
        {
            var from = _rb.Position;
            _rb.Position = _cameraPos;
            _bodyAtCamera = SurfaceHelper.SolidBounds(_rb);
            _rb.Position = from;
            _bodyKnown = true;
        }

        return _bodyAtCamera;
    }

    /// <summary>
    /// How far the body, moving from the camera along <paramref name="direction"/>, can go and still touch
    /// the ideal surface: where its path leaves the surface's colliders' boxes grown by its own. 0 for no surface.
    /// </summary>
    private float FarSide(Vector3 direction)
    {
        if (_ideal is null)
        {
            return 0f;
        }

        if (BodyAtCamera() is not { } moving)
        {
            return float.PositiveInfinity;
        }

        // The slack covers the contact tolerance and float noise; too much only makes the sweep longer.
        var path = new Ray(moving.Center, direction);
        var grow = moving.Extents + new Vector3(0.01f);
        var far = 0f;
        foreach (var collider in _idealColliders)
        {
            var box = collider.Bounds;
            box.Extents += grow;
            if (box.RayExit(path) is { } exit)
            {
                far = MathF.Max(far, exit);
            }
        }

        return far;
    }

    /// <summary>
    /// The rules of one look from the camera along the hits, nearest first: the first wall, thing afloat or
    /// permitted surface out of every shadow decides. Only the hits that can decide are read in order; the
    /// ordinary things in the way matter only for the shadow they cast (their height and a margin behind
    /// where they are met), so at a surface the sweep looks for one that shades it, nearest first. Past the
    /// reach (the candidate and the ideal surface's far side) nothing can be a place once some surface was met.
    /// </summary>
    private sealed class Look(PlaceTester places)
    {
        /// <summary>The distance to the place under test.</summary>
        public float Candidate { get; set; }

        /// <summary>The line of sight toward the place under test.</summary>
        public Vector3 Direction { get; set; }

        // A landing rests this far over its surface.
        private static readonly Vector3 Above = new(0f, 0.1f, 0f);

        /// <summary>How far behind where it is met a thing's shadow reaches beyond its height.</summary>
        public const float Shadow = 0.2f;

        /// <summary>Whether the ordinary thing met at <paramref name="shade"/> casts its shadow over the surface met at <paramref name="surface"/>.</summary>
        public bool Shades(RaycastHit shade, RaycastHit surface) => shade.Distance + places._traits.Of(shade.Collider).Height + Shadow >= surface.Distance;

        /// <summary>
        /// The answer, or null when nothing within a bounded sweep decided and what lies further still could.
        /// <paramref name="decisive"/> are the hits that can decide, nearest first; <paramref name="shaded"/> tells
        /// whether an ordinary thing met before a surface hit shades it.
        /// </summary>
        public SurfaceHelper.AboveGroundTestResult? Walk(SweepHits decisive, bool bounded, Func<RaycastHit, bool> shaded, out SurfaceInfo? surfaceInfo)
        {
            surfaceInfo = null;
            var movableObject = places._movableObject;
            var ideal = places._ideal;
            var traitsOf = places._traits;
            var water = Layers.Water.LayerIndex;
            RaycastHit? waterHit = null;
            var minDistance = 0f;
            var considered = 0;
            for (var reader = SurfaceHelper.DistinctReader(decisive, traitsOf); reader.MoveNext();)
            {
                var hit = reader.Current;
                var traits = traitsOf.Of(hit.Collider);
                if (traits.Wall)
                {
                    return hit.Distance < Candidate ? SurfaceHelper.AboveGroundTestResult.Wall : SurfaceHelper.AboveGroundTestResult.NotFound;
                }

                if (traits.InWater)
                {
                    return SurfaceHelper.AboveGroundTestResult.NotFound;
                }

                if (waterHit is null && traits.Layer == water)
                {
                    waterHit = hit;
                }

                // A surface in the shadow of an obstacle is no place, but it was met: the floor under a table is never the first surface in sight.
                var surface = traits.Surface;
                var k = surface is not null ? considered++ : -1;
                if (surface is not null && hit.Distance > minDistance
                    && movableObject.CanBePlacedAt(surface.Node.Tag, traits.Layer)
                    && (ReferenceEquals(surface, ideal) || (k == 0 && surface.Node.CompareTag("Floor")))
                    && !shaded(hit))
                {
                    var landing = hit.Point + Above;
                    Vector3? onTheWater = waterHit is { } w ? SurfaceHelper.OnTheWater(w, places._rb) : null;
                    var floats = onTheWater is not null && movableObject.FloatMethod.IsFloatInWater();
                    var restsAt = floats ? onTheWater!.Value : landing;
                    if (!SurfaceHelper.HasRoomAt(movableObject, places._rb, restsAt))
                    {
                        // The sweep's contact is where some corner of the body met the surface, up to half the body off
                        // where the body stood then: set down at the contact a character cuts into the smoke machine's
                        // chimney, while where it touched the top it stands clear beside it.
                        if (floats || StoodAt(hit) is not { } stood || !SurfaceHelper.HasRoomAt(movableObject, places._rb, stood))
                        {
                            // A place inside the hatch under a forbidden lid, or on the hat already standing there, is no place.
                            return SurfaceHelper.AboveGroundTestResult.NotFound;
                        }

                        landing = stood;
                    }

                    surfaceInfo = new SurfaceInfo
                    {
                        LandingPos = landing,
                        Layer = traits.Layer,
                        Tag = hit.Node.Tag,
                        InWater = waterHit is not null,
                        OnIdealSurface = ideal is null || ReferenceEquals(surface, ideal),
                        // Where the sweep met the water (moved in off its edge), not the camera lowered by that distance, which lies nowhere near it.
                        WaterHitPoint = onTheWater ?? landing,
                    };
                    return SurfaceHelper.AboveGroundTestResult.Found;
                }

                if (traits.Layer != water)
                {
                    minDistance = MathF.Max(minDistance, hit.Distance + traits.Height + Shadow);
                }
            }

            return considered > 0 || !bounded ? SurfaceHelper.AboveGroundTestResult.NotFound : null;
        }

        /// <summary>Where the body stood, a little above, when the sweep met the surface at <paramref name="hit"/>; null when it stood beyond the surface's edge then.</summary>
        private Vector3? StoodAt(RaycastHit hit)
        {
            var stood = places._cameraPos + (Direction * hit.Distance) + Above;
            var box = hit.Collider.Bounds;
            return stood.X >= box.Min.X && stood.X <= box.Max.X && stood.Z >= box.Min.Z && stood.Z <= box.Max.Z ? stood : null;
        }
    }
}
