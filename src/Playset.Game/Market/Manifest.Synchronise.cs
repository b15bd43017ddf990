using Playset.Platform.Services;

namespace Korvo.Market;

public sealed partial class Manifest
{
    /// <summary>
    /// Drops every local file the local manifest does not list (staging leftovers too), picks the page to
    /// show among what stays, and says whether the page is complete.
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
        var remaining = LocalFileNames().ToList();
        _indexHTML = remaining.FirstOrDefault(static n => n.Contains(".html", StringComparison.Ordinal) && n != UrlBuilder.ManifestName) ?? _indexHTML;
        Inited = listed.Count > 0 && listed.Keys.All(n => SafePath.IsPlainName(n) && Files.FileExists(SafePath.Combine(_saveFolder, n)));
    }
}
