namespace Playset.Platform;

/// <summary>The collision-layer table: 32 layers, a name for each one in use, and one-bit masks.</summary>
public static class Layers
{
    private static readonly string[] s_names = new string[32];

    static Layers()
    {
        string[] builtIn =
        [
            "Default", "TransparentFX", "Ignore Raycast", string.Empty, "Water", "UI", string.Empty, string.Empty,
            "Static", "Tap", "Drag", "Drop", "Characters", "CharStand", "SpaceChecker", "Props", "Props3D",
        ];
        for (var i = 0; i < s_names.Length; i++)
        {
            s_names[i] = i < builtIn.Length ? builtIn[i] : string.Empty;
        }
    }

    public const int AllMask = ~0;

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        return Array.IndexOf(s_names, name);
    }

    /// <summary>The index of a named layer; an unknown name is a wiring fault.</summary>
    public static int Require(string name)
    {
        var index = NameToLayer(name);
        if (index < 0)
        {
            throw new ArgumentException($"Unknown layer '{name}'", nameof(name));
        }

        return index;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] : string.Empty;

    /// <summary>The mask of the named layers; an unknown name is a wiring fault.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            mask |= 1 << Require(name);
        }

        return mask;
    }

    public static int MaskOf(int layer) => 1 << layer;
}
