using System.Numerics;
using Playset.Platform;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Korvo.Tinkrets.ArtTools;

/// <summary>Shows one frame of a sprite-sheet grid, picked by where another node stands (moved by an animation).</summary>
public class UVAnimation : Behaviour
{
#pragma warning disable IDE0044, CS0649, SA1401 // set by the scene
    protected Transform? _animatedNode;
    private int _gridWidth = 4;
    private int _gridHeight = 4;
    private float _posXScale = -100f;
    private int _indexOffset;
    private string _texture = Material.MainTextureName;
#pragma warning restore IDE0044, CS0649, SA1401
    private Vector2 _cellSize;
    private Material? _material;
    private Vector2 _prevOffset;
    private bool _idle = true;

    /// <summary>The value that picks the frame: the animated node's local X.</summary>
    public virtual float GetValue() => _animatedNode!.LocalPosition.X;

    /// <summary>The texture offset of frame <paramref name="cellIndex"/>, counted along the rows.</summary>
    public Vector2 GetCellOffset(int cellIndex) =>
        new(_cellSize.X * (cellIndex % _gridWidth), _cellSize.Y * (cellIndex / _gridWidth));

    protected override void Start()
    {
        if (_animatedNode is null)
        {
            Log.Error("Animated node not set!", this);
            return;
        }

        // An empty grid has no frame to show; dividing by it would fill the sheet with NaN offsets.
        if (_gridWidth <= 0 || _gridHeight <= 0)
        {
            Log.Error($"UV animation grid {_gridWidth} x {_gridHeight} has no frames", this);
            return;
        }

        _material = GetComponent<Renderer>()?.Material;
        if (_material is null)
        {
            Log.Error("UV animation has no renderer to animate", this);
            return;
        }

        _cellSize = new Vector2(1f / _gridWidth, 1f / _gridHeight);
        _material.SetTextureScale(_texture, _cellSize);
        _prevOffset = _material.GetTextureOffset(_texture);
        _idle = false;
    }

    protected override void Update()
    {
        if (_idle || !EngineObject.Exists(_animatedNode?.Node))
        {
            return;
        }

        // A value from a clip without length (or any other non-number) picks no frame.
        var value = GetValue() * _posXScale;
        if (!float.IsFinite(value) || MathF.Abs(value) > int.MaxValue / 2f)
        {
            return;
        }

        var index = (int)(value + _indexOffset + 0.5f);
        var offset = GetCellOffset(index);
        if (MathF.Abs(offset.X - _prevOffset.X) > _cellSize.X * 0.5f || MathF.Abs(offset.Y - _prevOffset.Y) > _cellSize.Y * 0.5f)
        {
            _material!.SetTextureOffset(_texture, offset);
            _prevOffset = offset;
        }
    }
}
