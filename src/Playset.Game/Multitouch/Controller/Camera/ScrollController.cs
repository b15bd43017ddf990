using System.Numerics;
using Playset.Platform;
using Playset.Platform.Rendering;

namespace KorvoMultitouch.Controller.Camera;

/// <summary>
/// Pans the camera rig with the finger, one to one, glides on after the finger lifts (keeping 95 % of the
/// speed each frame), keeps the view inside the bounds and turns the rig toward the set's axis.
/// </summary>
public sealed class ScrollController : BaseScrollController
{
    // A thing this near the view's top or bottom edge (a share of its height) is not yet in sight.
    private const float InSightMargin = 0.15f;

    private float _attenuation = 0.95f;
    private float _koefScrollWithObject = 0.2f;
    private Vector3 _velocity;
    private FrustumResult _result;
    private Vector3 _defaultPosition;
    private bool _isScroolDisabled;

    [NonSerialized]
    private Vector2? _keptAxis;

    [NonSerialized]
    private float? _approachedX;

    [NonSerialized]
    private bool _movedByFinger;

    public override float KoefScrollWithObject => _koefScrollWithObject;

    public bool IsScroolDisabled => _isScroolDisabled;

    /// <summary>World units per second the rig moves by, before the bounds.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The view on the bounds plane as of the last move.</summary>
    public FrustumResult Frustum => _result;

    public override void Scroll(Vector2 delta, Vector2 posPix)
    {
        // A finger's pan: the room follows the finger. The edge pan of a carried thing has no finger point.
        if (posPix != Vector2.Zero)
        {
            FollowFinger(posPix - delta, posPix);
            return;
        }

        var size = new Vector2(Screen.Width, Screen.Height);
        var d = delta / size;
        var p = posPix / size;
        _velocity = InGameDelta(p - d, p);
    }

    public override void SetDefaultPosition()
    {
        _defaultPosition = Transform.Position;
        _isScroolDisabled = true;
    }

    public override bool MovedToPosition() => MovedToPosition(_defaultPosition);

    public override bool MovedToPosition(Vector3 target)
    {
        var p = Transform.Position;

        // A target beyond the bounds is never reached: the rig ends where the bounds held it last frame.
        var heldByBounds = _approachedX is { } last && MathF.Abs(p.X - last) < 1e-3f && MathF.Abs(target.X - p.X) >= 0.1f;
        var x = p.X + (target.X - p.X) * 0.2f;
        Transform.Position = new Vector3(x, p.Y, p.Z);
        _approachedX = p.X;
        if (heldByBounds || MathF.Abs(target.X - x) < 0.1f)
        {
            _approachedX = null;
            return true;
        }

        return false;
    }

    public override void FollowSceneNode(Vector3 target)
    {
        if (BoundsNode is null)
        {
            return;
        }

        var r = BoundsNode.Bounds;
        var p = Transform.Position;
        var x = Math.Clamp(target.X, r.XMin + _result.Width * 0.5f, Math.Max(r.XMin + _result.Width * 0.5f, r.XMax - _result.Width * 0.5f));
        var y = Math.Clamp(target.Y, r.YMin + _result.Height * 0.5f, Math.Max(r.YMin + _result.Height * 0.5f, r.YMax - _result.Height * 0.5f))
            + (p.Z - target.Z) * MathF.Sin(Transform.LocalEulerAngles.X * MathEx.Deg2Rad);
        Transform.Position = new Vector3(x, y, p.Z);
        _isScroolDisabled = true;
    }

    public override void ShowSceneNode(Vector3 target)
    {
        var height = Transform.Position.Y;
        var seen = Camera?.WorldToViewportPoint(target);
        FollowSceneNode(target);
        if (seen is { } at && at.Z > 0f && at.Y is >= InSightMargin and <= 1f - InSightMargin)
        {
            // In sight at the height the room is seen from already: only the sideways move is needed.
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, height, p.Z);
        }
    }

    public override void Unfocus()
    {
        Transform.Position = _defaultPosition;
        _isScroolDisabled = false;
    }

    /// <summary>Moves the rig by <paramref name="delta"/> (x and y) and keeps the view within the bounds.</summary>
    public void MoveCameraAndSetToBounds(Vector2 delta)
    {
        if (BoundsNode is null || Camera is null)
        {
            return;
        }

        CalcFrustumWidth();
        var r = BoundsNode.Bounds;
        var p = Transform.Position;
        var f = _result;

        float x;
        var left = f.LeftByPlane();
        var right = f.RightByPlane();
        if (r.Width > Vector3.Distance(left, right))
        {
            x = Math.Clamp(p.X + delta.X, r.XMin + (p.X - right.X), r.XMax + (p.X - left.X));
        }
        else
        {
            x = p.X - (f.Center().X - (r.X + r.Width * 0.5f));
        }

        float y;
        if (r.Height > Vector3.Distance(f.Up(0f), f.Down(0f)))
        {
            y = p.Y + delta.Y;
            var up = f.Up(delta.Y).Y;
            if (up > r.YMax)
            {
                y -= up - r.YMax;
            }

            var down = f.Down(delta.Y).Y;
            if (down < r.YMin)
            {
                y += r.YMin - down;
            }
        }
        else
        {
            y = p.Y - (f.Center().Y - (r.Y + r.Height * 0.5f));
        }

        Transform.Position = new Vector3(x, y, p.Z);
    }

    /// <summary>Refreshes what the camera sees on the bounds plane.</summary>
    public void CalcFrustumWidth()
    {
        if (BoundsNode is null || Camera is null)
        {
            return;
        }

        var normal = -BoundsNode.Transform.Forward;
        var plane = new Plane(normal, -Vector3.Dot(normal, BoundsNode.Transform.Position));
        var pos = Transform.Position;
        var forward = Transform.Forward;
        var dist = FrustumResult.RayDistance(plane, pos, forward);
        var height = dist * 2f * MathF.Tan(Camera.FieldOfView * 0.5f * MathEx.Deg2Rad);
        _result = new FrustumResult
        {
            Pos = pos,
            Norm = forward,
            UpDirection = Transform.Up,
            Dist = dist,
            Height = height,
            Width = height * Camera.Aspect,
            Plane = plane,
        };
    }

    protected override void LateUpdate()
    {
        // The finger moved the rig itself this frame; the glide takes over once it lifts.
        if (_movedByFinger)
        {
            _movedByFinger = false;
            return;
        }

        _velocity *= _attenuation;
        var step = _velocity * Time.DeltaTime;
        MoveCameraAndSetToBounds(new Vector2(step.X, step.Y));
        TurnToAxis();
    }

    /// <summary>
    /// Brings the point of the room that lay under the finger a frame ago under it now, one to one
    /// at that point's depth; the rig turns to its axis as it slides, so the move is put right a
    /// few times over. Its speed is what glides on after the finger lifts; a finger that held still
    /// leaves none.
    /// </summary>
    private void FollowFinger(Vector2 from, Vector2 to)
    {
        if (BoundsNode is null || Camera is null)
        {
            return;
        }

        var start = Transform.Position;
        var ray = Camera.ScreenPointToRay(from);
        var grabbed = ray.GetPoint(DepthUnder(ray));
        for (var i = 0; i < 4; i++)
        {
            var seen = Camera.WorldToScreenPoint(grabbed);
            var at = new Vector2(seen.X, seen.Y);

            // Only the slide is put right: the turn tips a point up or down a little, which must not lift the view.
            var aim = i == 0 ? to : new Vector2(to.X, at.Y);
            if (Vector2.DistanceSquared(at, aim) < 0.01f)
            {
                break;
            }

            // Both points at the grabbed point's depth in front of the camera: a sideways stroke moves the rig sideways only.
            var shift = Camera.ScreenToWorldPoint(new Vector3(at, seen.Z)) - Camera.ScreenToWorldPoint(new Vector3(aim, seen.Z));
            var before = Transform.Position;
            MoveCameraAndSetToBounds(new Vector2(shift.X, shift.Y));
            TurnToAxis();
            if (Vector3.DistanceSquared(before, Transform.Position) < 1e-10f)
            {
                break;
            }
        }

        _velocity = Time.DeltaTime > 0f ? (Transform.Position - start) / Time.DeltaTime : Vector3.Zero;
        _movedByFinger = true;
    }

    // How far along the finger's line the room's first solid thing lies, else the bounds plane.
    private float DepthUnder(Playset.Platform.Ray ray)
    {
        var nearest = float.PositiveInfinity;
        foreach (var hit in Playset.Platform.Physics.Physics.RaycastAll(ray, float.PositiveInfinity, null, Playset.Platform.Physics.TriggerQuery.Ignore))
        {
            nearest = MathF.Min(nearest, hit.Distance);
        }

        if (float.IsFinite(nearest))
        {
            return nearest;
        }

        CalcFrustumWidth();
        return _result.Dist > 0f ? _result.Dist : 10f;
    }

    /// <summary>The world point at the touch distance along the viewport ray through <paramref name="from"/>, minus the one through <paramref name="to"/>.</summary>
    private Vector3 InGameDelta(Vector2 from, Vector2 to)
    {
        if (Camera is null)
        {
            return Vector3.Zero;
        }

        var a = Camera.ViewportPointToRay(from);
        var b = Camera.ViewportPointToRay(to);
        return a.GetPoint(TouchDistance) - b.GetPoint(TouchDistance);
    }

    private void TurnToAxis()
    {
        if (BoundsNode is null)
        {
            return;
        }

        var pos = Transform.Position;
        var forward = Transform.Forward;
        var axis = BoundsNode.AxisOfRotation;
        if (axis == Vector2.Zero)
        {
            if (_keptAxis is null && new Vector2(forward.X, forward.Z).LengthSquared() < 1e-8f)
            {
                return;
            }

            // A set that names no axis keeps the look it starts with: turning to the world's origin swung
            // the view out of any room not built around it. An axis far ahead along the first look holds it.
            axis = _keptAxis ??= new Vector2(pos.X, pos.Z) + (Vector2.Normalize(new Vector2(forward.X, forward.Z)) * 10000f);
        }

        var plane = new Plane(Vector3.UnitZ, -axis.Y);
        var distance = FrustumResult.RayDistance(plane, pos, forward);
        var point = pos + forward * distance;
        Transform.LookAt(new Vector3(axis.X, point.Y, axis.Y));
    }
}
