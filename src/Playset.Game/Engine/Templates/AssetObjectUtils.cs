using Playset.Platform.Assets;

namespace Korvo.Engine;

/// <summary>Loading of data assets.</summary>
public static class AssetObjectUtils
{
    /// <summary>Editor asset paths do not exist in the running game: always null.</summary>
    public static T? LoadFromAsset<T>(string assetPath)
        where T : class
    {
        _ = assetPath;
        return null;
    }

    /// <summary>The data asset of type T at the resource path; loaded once and kept for the process.</summary>
    public static T? LoadFromResource<T>(string resourcePath)
        where T : class
        => Resources.Load<T>(resourcePath);
}
