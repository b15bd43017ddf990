using Playset.Platform.Rendering;

namespace Korvo.State;

/// <summary>A colour as saved: red, green and blue; the alpha is dropped and reads back as 1.</summary>
[Serializable]
public struct SerializedColorRGB
{
    public SerializedColorRGB(Color color)
    {
        r = color.R;
        g = color.G;
        b = color.B;
    }

#pragma warning disable IDE1006 // the saved field names are lower-case
    public float r;
    public float g;
    public float b;
#pragma warning restore IDE1006

    public readonly Color ToColor() => new(r, g, b, 1f);

    /// <summary>The saved JSON form, so a reader that parses a value's text still gets the record.</summary>
    public override readonly string ToString() => "{\"r\":" + StateValue.JsonNumber(r) + ",\"g\":" + StateValue.JsonNumber(g) + ",\"b\":" + StateValue.JsonNumber(b) + "}";

}
