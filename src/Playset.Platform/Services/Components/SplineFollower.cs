using System.Numerics;
using Playset.Platform.Scene;

namespace Playset.Platform.Services;

/// <summary>
/// Moves a node along a smooth path (Catmull-Rom through <see cref="Points"/>, world space) at
/// <see cref="Speed"/> units per second, once from start to end per <see cref="Play"/>.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    private const int SamplesPerSegment = 24;

    private readonly List<float> _sampleDistances = new();
    private bool _prepared;

    /// <summary>The path's points in world space; at least two make a path.</summary>
    public List<Vector3> Points { get; set; } = new();

    public float Speed { get; set; } = 1f;

    /// <summary>The node moved; this follower's own node when null.</summary>
    public Transform? Target { get; set; }

    /// <summary>Turn the moved node to face along the path.</summary>
    public bool FollowRotation { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Distance travelled along the path.</summary>
    public float Position { get; private set; }

    /// <summary><see cref="Position"/> over <see cref="Length"/>, 0 to 1.</summary>
    public float RelativePosition => Length > 0f ? Position / Length : 0f;

    public float Length { get; private set; }

    /// <summary>Raised when a run reaches the end.</summary>
    public event Action<SplineFollower>? Finished;

    /// <summary>Measures the path and puts the node at its start.</summary>
    public void Prepare()
    {
        Measure();
        IsPlaying = false;
        Position = 0f;
        Apply();
    }

    /// <summary>Runs from the current position (from the start after <see cref="Prepare"/> or at the end).</summary>
    public void Play()
    {
        if (!_prepared)
        {
            Prepare();
        }

        if (Length <= 0f)
        {
            Log.Warning("Spline follower has no path to follow", this);
            return;
        }

        if (Position >= Length)
        {
            Position = 0f;
        }

        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>The point at a distance along the path (clamped to it).</summary>
    public Vector3 PointAtDistance(float distance)
    {
        if (!_prepared)
        {
            Measure();
        }

        if (Points.Count == 0)
        {
            return Vector3.Zero;
        }

        if (Points.Count == 1 || Length <= 0f)
        {
            return Points[0];
        }

        distance = Math.Clamp(distance, 0f, Length);
        var index = _sampleDistances.BinarySearch(distance);
        if (index < 0)
        {
            index = Math.Max(0, ~index - 1);
        }

        index = Math.Min(index, _sampleDistances.Count - 2);
        var span = _sampleDistances[index + 1] - _sampleDistances[index];
        var fraction = span > 0f ? (distance - _sampleDistances[index]) / span : 0f;
        return Sample((index + fraction) / SamplesPerSegment);
    }

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        Position = Math.Min(Length, Position + Speed * Time.DeltaTime);
        Apply();
        if (Position >= Length)
        {
            IsPlaying = false;
            Finished?.Invoke(this);
        }
    }

    private void Measure()
    {
        _sampleDistances.Clear();
        _sampleDistances.Add(0f);
        var segments = Math.Max(0, Points.Count - 1);
        var previous = Points.Count > 0 ? Points[0] : Vector3.Zero;
        var total = 0f;
        for (var i = 1; i <= segments * SamplesPerSegment; i++)
        {
            var point = Sample((float)i / SamplesPerSegment);
            total += Vector3.Distance(previous, point);
            _sampleDistances.Add(total);
            previous = point;
        }

        Length = total;
        _prepared = true;
    }

    /// <summary>The curve at parameter <paramref name="u"/>: whole part the segment, fraction the way through it.</summary>
    private Vector3 Sample(float u)
    {
        var last = Points.Count - 1;
        var segment = Math.Clamp((int)MathF.Floor(u), 0, Math.Max(0, last - 1));
        var t = Math.Clamp(u - segment, 0f, 1f);
        var p0 = Points[Math.Max(0, segment - 1)];
        var p1 = Points[segment];
        var p2 = Points[Math.Min(last, segment + 1)];
        var p3 = Points[Math.Min(last, segment + 2)];
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    private void Apply()
    {
        if (Points.Count == 0)
        {
            return;
        }

        var target = Target ?? Transform;
        var here = PointAtDistance(Position);
        target.Position = here;
        if (FollowRotation && Length > 0f)
        {
            var ahead = PointAtDistance(Math.Min(Length, Position + 0.01f)) - PointAtDistance(Math.Max(0f, Position - 0.01f));
            if (ahead.LengthSquared() > 1e-10f)
            {
                target.Rotation = MathEx.LookRotation(Vector3.Normalize(ahead), Vector3.UnitY);
            }
        }
    }
}
