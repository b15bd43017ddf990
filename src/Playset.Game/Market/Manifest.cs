using System.Collections;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.Services;

namespace Korvo.Market;

/// <summary>
/// Keeps the local copy of the cross-promotion page in step with the content server: once a run it
/// fetches what the server's manifest lists as new or newer into staging files beside the local copy
/// and commits them all together or not at all, falls back to the English page, and drops files the
/// manifest no longer lists. A failed update leaves the previous copy in place and usable.
/// </summary>
public sealed partial class Manifest : Behaviour
{
    public const string PluginFolderName = "MarketV3";
    public const string StagingAreaSuffix = ".downloading";

    /// <summary>The most one update may download, all files together: a page is a few pictures.</summary>
    public const long MaxUpdateBytes = 64L << 20;

    private string _manifestFileName = UrlBuilder.ManifestName;
    private string _serverResourcesFolder = string.Empty;
    private string _saveFolder = string.Empty;
    private string? _indexHTML;
    private UpdateStatus _updateStatus = UpdateStatus.Success;
    private bool _downloadFailed;
    private long _stagedBytes;

    /// <summary>The local page is complete: the local manifest lists files and every one is there.</summary>
    public bool Inited { get; private set; }

    /// <summary>The folder the page's files are kept in; empty until the page's address is known.</summary>
    public string SaveFolder => _saveFolder;

    /// <summary>The outcome of the last update.</summary>
    public UpdateStatus Status => _updateStatus;

    /// <summary>The absolute file address of the page to show; null while there is none.</summary>
    public string? MarketURL =>
        _shippedIndex is { } shipped ? Files.ToFileUrl(shipped)
        : _indexHTML is not null && Inside(_saveFolder, _indexHTML) is { } index ? Files.ToFileUrl(index) : null;

    private static IFiles Files => Services.Files;

    // Joined as written: a link in its place is refused where it is read or written, with a line, not here by an exception.
    private string LocalManifestPath => Path.Combine(_saveFolder, _manifestFileName);

    /// <summary>The once-a-run update: the device language, else English when that has no page at all, then the synchronisation.</summary>
    public IEnumerator Init()
    {
        var url = UrlBuilder.CreateManifestURL();
        if (!TryPrepare(url))
        {
            yield break;
        }

        yield return TryToUpdateResources(url);
        if (_updateStatus == UpdateStatus.DownloadManifestFailed && UrlBuilder.Language != UrlBuilder.English && !ManifestExists())
        {
            url = UrlBuilder.CreateManifestURL(UrlBuilder.English);
            if (!TryPrepare(url))
            {
                yield break;
            }

            yield return TryToUpdateResources(url);
        }

        Synchronise();
        Log.Debug("[Market] successfully inited: " + (Inited ? "True" : "False"));
    }

    public IEnumerator TryToUpdateResources(string manifestURL)
    {
        if (!IsSecure(manifestURL))
        {
            Log.Error($"[Market] Manifest {manifestURL} refused: only https addresses are used");
            _updateStatus = UpdateStatus.DownloadManifestFailed;
            yield break;
        }

        Log.Debug("[Market] Connecting to market server");
        var request = Services.Http.Get(manifestURL);
        yield return request;
        if (!IsDownload(request))
        {
            Log.Error($"[Market] Manifest {manifestURL} not found: {WhyNot(request)}");
            _updateStatus = UpdateStatus.DownloadManifestFailed;
            yield break;
        }

        var text = request.Text;
        // A manifest may list hundreds of files, on every run: the log keeps its beginning and its length.
        Log.Debug("[Market] Manifest downloaded: " + Log.Excerpt(text));
        IReadOnlyList<(string Name, int Revision)> entries;
        try
        {
            entries = ManifestText.Parse(text);
        }
        catch (FormatException e)
        {
            // Nothing of this manifest is fetched or committed; the local copy stays as it was.
            Log.Error($"[Market] Manifest {manifestURL} refused: {e.Message}");
            yield break;
        }

        var toFetch = NamesToFetch(entries);
        var staged = 0;
        _stagedBytes = 0;
        foreach (var name in toFetch)
        {
            _downloadFailed = false;
            yield return DownloadInStagingArea(name);
            if (_downloadFailed)
            {
                // The update cannot commit any more; the rest would only be thrown away.
                break;
            }

            staged++;
        }

        // A staging file this run did not write also spoils the count.
        var complete = staged == toFetch.Count && StagedFiles().Count == toFetch.Count;
        if (complete)
        {
            try
            {
                foreach (var name in toFetch)
                {
                    Commit(name);
                }

                SaveNewManifest(text);
                _updateStatus = UpdateStatus.Success;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // The local manifest still names the revisions it had, so the next run fetches the rest again;
                // a link leading out where a file belongs is refused here, named in the message.
                Log.Error($"[Market] The update could not be committed: {e.Message}");
                _updateStatus = UpdateStatus.DownloadResourcesFailed;
                complete = false;
            }
        }
        else
        {
            foreach (var path in StagedFiles())
            {
                DeleteOld(path);
            }
        }

        Log.Debug("[Market] Update is successfully completed: " + (complete ? "True" : "False"));
    }

    public IEnumerator DownloadInStagingArea(string resource)
    {
        var address = _serverResourcesFolder + "/" + Uri.EscapeDataString(resource);
        var request = Services.Http.Get(address);
        yield return request;
        if (!IsDownload(request))
        {
            Log.Error($"[Market] Resource {address} not found: {WhyNot(request)}");
            _updateStatus = UpdateStatus.DownloadResourcesFailed;
            _downloadFailed = true;
            yield break;
        }

        _stagedBytes += request.Bytes.Length;
        if (_stagedBytes > MaxUpdateBytes)
        {
            Log.Error($"[Market] Resource {address} refused: the update has passed the {MaxUpdateBytes} bytes one update may download");
            _updateStatus = UpdateStatus.DownloadResourcesFailed;
            _downloadFailed = true;
            yield break;
        }

        var staged = SafePath.Combine(_saveFolder, resource + StagingAreaSuffix);
        try
        {
            Files.WriteAllBytes(staged, request.Bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk: the update stops here and the previous page stays as it was.
            Log.Error($"[Market] Resource {staged} could not be written: {e.Message}");
            _updateStatus = UpdateStatus.DownloadResourcesFailed;
            _downloadFailed = true;
            yield break;
        }

        Log.Debug("[Market] Resource " + staged + " downloaded to staging area");
    }

    /// <summary>Whether a list of the page is kept; a link leading out in its place is none (the list's reading names it).</summary>
    public bool ManifestExists()
    {
        try
        {
            return Files.FileExists(LocalManifestPath);
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void SaveNewManifest(string text) => Files.WriteAllText(LocalManifestPath, text);

    public void CreateDirectoryIfNeeded(string path)
    {
        if (!Files.FolderExists(path))
        {
            Files.CreateFolder(path);
        }
    }

    /// <summary>Only a whole answer with a body is a file: an empty one or a redirect that was not followed is none.</summary>
    public static bool IsDownload(WebRequest request) => !request.HasError && request.StatusCode == 200 && request.Bytes.Length > 0;

    /// <summary>Why a request is no download, for the one line that tells of it.</summary>
    private static string WhyNot(WebRequest request) =>
        request.HasError ? request.Error : $"the answer ({request.StatusCode}) holds nothing";

    private static bool IsSecure(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    /// <summary>Sets the update up for that address; false, with the reason logged, when its local folder cannot be used.</summary>
    private bool TryPrepare(string manifestURL)
    {
        try
        {
            Prepare(manifestURL);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"[Market] The page's folder for {manifestURL} cannot be used ({e.Message}); the page is not shown this run");
            return false;
        }
    }

    private void Prepare(string manifestURL)
    {
        var uri = new Uri(manifestURL);
        var segments = uri.Segments;
        _manifestFileName = Uri.UnescapeDataString(segments[^1]) is var name && SafePath.IsPlainName(name)
            ? name
            : throw new ArgumentException($"'{name}' is not a plain file name");
        var language = segments.Length > 1 ? Uri.UnescapeDataString(segments[^2].TrimEnd('/')) : UrlBuilder.English;
        var pluginFolder = SafePath.Combine(Files.PersistentDataPath, PluginFolderName);
        _saveFolder = SafePath.Combine(pluginFolder, language);
        _serverResourcesFolder = manifestURL[..(manifestURL.LastIndexOf('/') + 1)];
        CreateDirectoryIfNeeded(pluginFolder);
        CreateDirectoryIfNeeded(_saveFolder);

        // Left by a run that was killed mid-update: they can never be committed.
        foreach (var path in StagedFiles())
        {
            DeleteOld(path);
        }
    }

    /// <summary>New names missing here, then names with a newer revision, then names the local manifest lacks; each once.</summary>
    private List<string> NamesToFetch(IReadOnlyList<(string Name, int Revision)> entries)
    {
        var local = ManifestText.ReadLocal(Files, LocalManifestPath);
        var present = LocalFileNames().ToHashSet(StringComparer.Ordinal);
        var missing = entries.Where(e => !present.Contains(e.Name));
        var newer = entries.Where(e => local.TryGetValue(e.Name, out var revision) && revision < e.Revision);
        var unlisted = entries.Where(e => !local.ContainsKey(e.Name));
        return missing.Concat(newer).Concat(unlisted).Select(static e => e.Name).Distinct(StringComparer.Ordinal).ToList();
    }

    private void Commit(string name)
    {
        var local = SafePath.Combine(_saveFolder, name);
        DeleteOld(local);
        Files.Move(local + StagingAreaSuffix, local);
        Log.Debug("[Market] Resource " + name + " replaced");
    }

    private static void DeleteOld(string path)
    {
        Files.Delete(path);
        Log.Debug("[Market] Old resource " + path + " deleted");
    }

    private IEnumerable<string> LocalFileNames() => Files.ListFiles(_saveFolder).Select(Path.GetFileName).OfType<string>();

    private List<string> StagedFiles() =>
        Files.ListFiles(_saveFolder).Where(static p => p.EndsWith(StagingAreaSuffix, StringComparison.Ordinal)).ToList();
}
