namespace Playset.Platform.Assets;

/// <summary>
/// Loads what the game ships under content/Resources by path without extension
/// ("Config/MainConfig", "UI/MapInterface"). Paths that leave the folder are refused.
/// </summary>
public static class Resources
{
    /// <summary>The asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null when there is none.</summary>
    public static T? Load<T>(string path)
        where T : class
        => throw new NotImplementedException();

    /// <summary>The text of the resource at <paramref name="path"/>, or null when there is none.</summary>
    public static string? LoadText(string path) => throw new NotImplementedException();
}
