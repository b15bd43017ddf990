using Playset.Platform.Rendering;

namespace Korvo;

/// <summary>One blade colour of the laser sword: the blade's material and its beam colour.</summary>
[Serializable]
public class ColorBlade
{
    public Material? material;

    public Color color = Color.White;

    /// <summary>
    /// The material name without the " (Instance)" that a renderer's own copy carries, so a blade
    /// saved from an instanced material still names its shared one.
    /// </summary>
    public static string BaseMaterialName(Material? material)
    {
        const string InstanceSuffix = " (Instance)";
        var name = material?.Name ?? string.Empty;
        return name.Replace(InstanceSuffix, string.Empty, StringComparison.Ordinal);
    }

    /// <summary>The first blade whose material is named <paramref name="materialName"/>, or null.</summary>
    public static ColorBlade? Find(IEnumerable<ColorBlade>? blades, string? materialName)
    {
        if (blades is null || string.IsNullOrEmpty(materialName))
        {
            return null;
        }

        return blades.FirstOrDefault(b => b.material is not null && b.material.Name == materialName);
    }
}
