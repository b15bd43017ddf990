/*
 * Carries a System.Numerics vector into a saved record and back: the constructor copies its three
 * components and ToVector3 rebuilds it from the fields.
 */
using System.Numerics;

namespace Korvo.State;

/// <summary>A vector as saved: three plain floats.</summary>
[Serializable]
public struct SerializedVector3
{
    public SerializedVector3(Vector3 v)
    {
        x = v.X;
        y = v.Y;
        z = v.Z;
    }

#pragma warning disable IDE1006 // the saved field names are lower-case
    public float x;
    public float y;
    public float z;
#pragma warning restore IDE1006

    public readonly Vector3 ToVector3() => new(x, y, z);
}
