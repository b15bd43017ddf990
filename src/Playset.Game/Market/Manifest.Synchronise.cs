using Playset.Platform;
using Playset.Platform.Services;

namespace Korvo.Market;

public sealed partial class Manifest
{
    /// <summary>Where the page shipped with the game lies, per language, under the streaming assets.</summary>
    public const string ShippedFolderName = PluginFolderName;

    private string? _shippedIndex;

    /// <summary>
    /// Drops every local file the local manifest does not list (staging leftovers too), picks the page to
    /// show among what stays, and says whether the page is complete. A listed name that is a link leading
    /// out of the folder is one refused file: the rest of the page is shown without it. Without a complete
    /// downloaded page, the page shipped with the game is shown.
    /// </summary>
    private void Synchronise()
    {
        var listed = ManifestText.ReadLocal(Files, LocalManifestPath);
        foreach (var path in Files.ListFiles(_saveFolder))
        {
            var name = Path.GetFileName(path);
            if (name != _manifestFileName && !listed.ContainsKey(name))
            {
                DeleteOld(path);
            }
        }

        // Chosen after the clean-up, so neither a staging leftover nor a dropped page can be the one shown.
        var remaining = LocalFileNames().Where(n => Inside(_saveFolder, n) is not null).ToList();
        _indexHTML = remaining.FirstOrDefault(static n => n.Contains(".html", StringComparison.Ordinal) && n != UrlBuilder.ManifestName) ?? _indexHTML;
        var present = listed.Keys.Count(n => Inside(_saveFolder, n, logRefusal: true) is { } file && Files.FileExists(file) || LeadsOut(n));
        Inited = listed.Count > 0 && present == listed.Count && _indexHTML is not null && Inside(_saveFolder, _indexHTML) is not null;
        _shippedIndex = Inited ? null : ShippedPage();
        Inited |= _shippedIndex is not null;
    }

    /// <summary>The index of the page shipped for the language in use (else English), when all its files are there.</summary>
    private string? ShippedPage()
    {
        foreach (var language in new[] { UrlBuilder.Language, UrlBuilder.English }.Distinct())
        {
            try
            {
                var folder = SafePath.Combine(SafePath.Combine(Files.StreamingAssetsPath, ShippedFolderName), language);
                var files = ManifestText.ReadLocal(Files, SafePath.Combine(folder, UrlBuilder.ManifestName));
                var index = files.Keys.FirstOrDefault(static n => n.EndsWith(".html", StringComparison.Ordinal));
                if (index is not null && files.Keys.All(n => Inside(folder, n) is { } file && Files.FileExists(file)))
                {
                    Log.Debug($"[Market] No page downloaded yet: the page shipped with the game ({language}) is shown");
                    return SafePath.Combine(folder, index);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Warning($"[Market] The page shipped with the game cannot be used: {e.Message}");
            }
        }

        return null;
    }

    private bool LeadsOut(string name) => SafePath.IsPlainName(name) && Inside(_saveFolder, name) is null;

    /// <summary>The file <paramref name="name"/> of <paramref name="folder"/>, or null when it is no plain name or a link that leads out.</summary>
    private static string? Inside(string folder, string name, bool logRefusal = false)
    {
        try
        {
            return SafePath.Combine(folder, name);
        }
        catch (ArgumentException e)
        {
            if (logRefusal)
            {
                Log.Warning($"[Market] Resource {name} refused: {e.Message}");
            }

            return null;
        }
    }
}
