namespace Playset.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture with offset and scale, named float and colour
/// properties, and a render queue (lower draws first). Shared between renderers unless instanced.
/// </summary>
public sealed class Material
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    /// <summary>The property name of the main colour.</summary>
    public const string MainColorName = "_Color";

    /// <summary>The property name of the main texture.</summary>
    public const string MainTextureName = "_MainTex";

    /// <summary>A colour laid over the main colour where a material has it.</summary>
    public const string TintColorName = "_TintColor";

    /// <summary>Float properties that scroll the main texture, in pairs (x, y): interface images' and floors'.</summary>
    public static readonly (string X, string Y)[] OffsetNames = [("_OffsetX", "_OffsetY"), ("_Offset_uv_X", "_Offset_uv_Y")];

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureSlot> _textures = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Content path of a picture, or null for a plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>A texture made at run time (decoded, drawn by a camera); drawn in place of <see cref="Texture"/>'s file.</summary>
    public Texture? RuntimeTexture { get; set; }

    public System.Numerics.Vector2 TextureOffset { get; set; }

    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;

    public int RenderQueue { get; set; } = GeometryQueue;

    /// <summary>The colour drawn: the main colour under the tint colour, when there is one.</summary>
    public Color DrawnColor => _colors.TryGetValue(TintColorName, out var tint) ? Color * tint : Color;

    /// <summary>The main texture's offset as drawn, with the scrolling float properties added.</summary>
    public System.Numerics.Vector2 DrawnTextureOffset
    {
        get
        {
            var offset = TextureOffset;
            foreach (var (x, y) in OffsetNames)
            {
                offset += new System.Numerics.Vector2(GetFloat(x), GetFloat(y));
            }

            return offset;
        }
    }

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    /// <summary>A named colour; "_Color" is the main <see cref="Color"/>.</summary>
    public Color GetColor(string name) => name == MainColorName ? Color : _colors.TryGetValue(name, out var v) ? v : Color.White;

    public void SetColor(string name, Color value)
    {
        if (name == MainColorName)
        {
            Color = value;
        }
        else
        {
            _colors[name] = value;
        }
    }

    /// <summary>The picture of a named texture slot; "_MainTex" is the main <see cref="Texture"/>.</summary>
    public string? GetTexture(string name) => name == MainTextureName ? Texture : _textures.GetValueOrDefault(name).Path;

    public void SetTexture(string name, string? path)
    {
        if (name == MainTextureName)
        {
            Texture = path;
        }
        else
        {
            _textures[name] = Slot(name) with { Path = path };
        }
    }

    public System.Numerics.Vector2 GetTextureOffset(string name) => name == MainTextureName ? TextureOffset : Slot(name).Offset;

    public void SetTextureOffset(string name, System.Numerics.Vector2 offset)
    {
        if (name == MainTextureName)
        {
            TextureOffset = offset;
        }
        else
        {
            _textures[name] = Slot(name) with { Offset = offset };
        }
    }

    public System.Numerics.Vector2 GetTextureScale(string name) => name == MainTextureName ? TextureScale : Slot(name).Scale;

    public void SetTextureScale(string name, System.Numerics.Vector2 scale)
    {
        if (name == MainTextureName)
        {
            TextureScale = scale;
        }
        else
        {
            _textures[name] = Slot(name) with { Scale = scale };
        }
    }

    /// <summary>A copy that one renderer owns, named name + " (Instance)".</summary>
    public Material CreateInstance()
    {
        var copy = new Material(Name + " (Instance)")
        {
            Color = Color,
            Texture = Texture,
            RuntimeTexture = RuntimeTexture,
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

        foreach (var (k, v) in _textures)
        {
            copy._textures[k] = v;
        }

        return copy;
    }

    private TextureSlot Slot(string name) => _textures.TryGetValue(name, out var slot) ? slot : new TextureSlot(null, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);

    private readonly record struct TextureSlot(string? Path, System.Numerics.Vector2 Offset, System.Numerics.Vector2 Scale);
}
