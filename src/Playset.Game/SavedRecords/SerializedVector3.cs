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

    /// <summary>The saved JSON form, so a reader that parses a value's text still gets the record.</summary>
    public override readonly string ToString() => "{\"x\":" + StateValue.JsonNumber(x) + ",\"y\":" + StateValue.JsonNumber(y) + ",\"z\":" + StateValue.JsonNumber(z) + "}";

}
