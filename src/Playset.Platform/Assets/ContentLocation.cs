namespace Playset.Platform.Assets;

/// <summary>
/// The folder the game's content ships in: Scenes/, Resources/, StreamingAssets/. Paths given to it are
/// relative and may not leave it.
/// </summary>
public sealed class ContentLocation
{
    public ContentLocation(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    public string ScenesFolder => Path.Combine(Root, "Scenes");

    public string ResourcesFolder => Path.Combine(Root, "Resources");

    public string StreamingAssetsFolder => Path.Combine(Root, "StreamingAssets");

    /// <summary>The content folder beside the program, or the nearest one above it (for runs from the source tree).</summary>
    public static ContentLocation FindDefault()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Scenes")))
            {
                return new ContentLocation(candidate);
            }
        }

        throw new DirectoryNotFoundException("No content folder (with Scenes/) beside or above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The full path of <paramref name="relative"/> inside <paramref name="folder"/>; rooted paths and
    /// paths that climb out are refused.
    /// </summary>
    public static string ResolveInside(string folder, string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative) || relative.Contains('\\') || relative.Contains(':'))
        {
            throw new ArgumentException($"'{relative}' is not a relative content path", nameof(relative));
        }

        var full = Path.GetFullPath(Path.Combine(Path.GetFullPath(folder), relative));
        if (!Services.SafePath.IsBelow(folder, full))
        {
            throw new ArgumentException($"'{relative}' leaves the content folder", nameof(relative));
        }

        return full;
    }

    /// <summary>
    /// Reads and parses a scene and the templates it names ahead of its load, so that load only builds.
    /// Safe on a thread of its own while the program starts; faults are left for the load to report.
    /// </summary>
    public void Preparse(string sceneName) => ContentLibrary.For(this).Preparse(sceneName);
}
