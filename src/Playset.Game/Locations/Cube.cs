using System.Numerics;

namespace Korvo.Pumble3.Location;

/// <summary>A world-aligned box: full edge lengths and the offset of its centre from its owner.</summary>
[Serializable]
public struct Cube
{
    private Vector3 _size;
    private Vector3 _offset;

    public Cube(float sizeX, float sizeY, float sizeZ, float offsetX, float offsetY, float offsetZ)
    {
        _size = new Vector3(sizeX, sizeY, sizeZ);
        _offset = new Vector3(offsetX, offsetY, offsetZ);
    }

    public readonly Vector3 GetSize => _size;

    public readonly Vector3 GetOffset => _offset;

    /// <summary>Whether the point lies in the box whose owner stands at the position; the faces count as inside.</summary>
    public readonly bool Contains(Vector3 cubePos, Vector3 t)
    {
        MaxMin(cubePos + _offset, out var max, out var min);
        return t.X >= min.X && t.X <= max.X && t.Y >= min.Y && t.Y <= max.Y && t.Z >= min.Z && t.Z <= max.Z;
    }

    public readonly void MaxMin(Vector3 pos, out Vector3 max, out Vector3 min)
    {
        max = pos + (_size / 2f);
        min = pos - (_size / 2f);
    }
}
