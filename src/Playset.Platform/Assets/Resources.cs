using Playset.Platform.Scene;

namespace Playset.Platform.Assets;

/// <summary>
/// Loads what the game ships under content/Resources by path without extension
/// ("Config/MainConfig", "UI/MapInterface"). Paths that leave the folder are refused. Reads the
/// running world's content, else <see cref="Location"/> (tools and tests), else the default folder.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<Type, Func<ResourceFile, object?>> s_loaders = new();
    private static ContentLocation? s_location;

    /// <summary>The content read while no world runs; found beside the program when not set.</summary>
    public static ContentLocation Location
    {
        get => s_location ??= ContentLocation.FindDefault();
        set => s_location = value;
    }

    internal static ContentLibrary Library => ContentLibrary.For(World.Current?.Content ?? Location);

    /// <summary>
    /// The asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null when there is none:
    /// a template's prefab <see cref="Node"/> (or the component of type T on its root), a
    /// <see cref="TextAsset"/>, a string, a Material, a kind taught by <see cref="RegisterLoader{T}"/>, or
    /// a data object bound from a JSON file. Loaded once per path and type.
    /// </summary>
    public static T? Load<T>(string path)
        where T : class
        => (T?)Library.Load(typeof(T), path);

    /// <summary>The asset at <paramref name="path"/> as <paramref name="type"/>, or null when there is none.</summary>
    public static object? Load(Type type, string path) => Library.Load(type, path);

    /// <summary>
    /// The text of the resource at <paramref name="path"/> (a .json, .txt, .csv, .xml or .bytes file),
    /// or null when there is none; two such files for one path are a content fault.
    /// </summary>
    public static string? LoadText(string path) => Library.LoadText(path);

    /// <summary>True when a file of any extension exists for the path.</summary>
    public static bool Exists(string path) => Library.Exists(path);

    /// <summary>Teaches <see cref="Load{T}"/> a new asset kind read from a text resource (replacing an earlier loader).</summary>
    public static void RegisterLoader<T>(Func<ResourceFile, T> loader)
        where T : class
    {
        lock (s_loaders)
        {
            s_loaders[typeof(T)] = file => loader(file);
        }
    }

    internal static Func<ResourceFile, object?>? LoaderFor(Type type)
    {
        lock (s_loaders)
        {
            return s_loaders.GetValueOrDefault(type);
        }
    }
}
