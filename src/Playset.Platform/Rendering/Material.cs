namespace Playset.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture with offset and scale, named float and colour
/// properties, and a render queue (lower draws first). Shared between renderers unless instanced.
/// </summary>
public sealed class Material
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Content path of a picture, or null for a plain colour.</summary>
    public string? Texture { get; set; }

    public System.Numerics.Vector2 TextureOffset { get; set; }

    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;

    public int RenderQueue { get; set; } = GeometryQueue;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.White;

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>A copy that one renderer owns, named name + " (Instance)".</summary>
    public Material CreateInstance()
    {
        var copy = new Material(Name + " (Instance)")
        {
            Color = Color,
            Texture = Texture,
            TextureOffset = TextureOffset,
            TextureScale = TextureScale,
            RenderQueue = RenderQueue,
        };
        foreach (var (k, v) in _floats)
        {
            copy._floats[k] = v;
        }

        foreach (var (k, v) in _colors)
        {
            copy._colors[k] = v;
        }

        return copy;
    }
}
