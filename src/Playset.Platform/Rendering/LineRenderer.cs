using System.Numerics;

namespace Playset.Platform.Rendering;

/// <summary>A line through points, its colour running from <see cref="StartColor"/> to <see cref="EndColor"/>.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Color _startColor = Color.White;
    private Color _endColor = Color.White;
    private float _startWidth = 0.05f;
    private float _endWidth = 0.05f;
    private bool _useWorldSpace = true;

    public Color StartColor { get => _startColor; set => _startColor = value; }

    public Color EndColor { get => _endColor; set => _endColor = value; }

    public float StartWidth { get => _startWidth; set => _startWidth = value; }

    public float EndWidth { get => _endWidth; set => _endWidth = value; }

    /// <summary>Points are world positions; otherwise they are local to the node.</summary>
    public bool UseWorldSpace { get => _useWorldSpace; set => _useWorldSpace = value; }

    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(Vector3[] positions) => _positions = (Vector3[])positions.Clone();

    /// <summary>The points in world space, for drawing.</summary>
    public Vector3[] WorldPositions() =>
        _useWorldSpace ? (Vector3[])_positions.Clone() : _positions.Select(Transform.TransformPoint).ToArray();

    /// <summary>The colour at <paramref name="t"/> along the line (0 start, 1 end).</summary>
    public Color ColorAt(float t) => Color.Lerp(_startColor, _endColor, t);
}
