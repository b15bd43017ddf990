using System.Globalization;
using System.Text;

namespace Playset.Platform.Storage;

/// <summary>Reading and writing <c>prefs.json</c>, its backup and the files set aside.</summary>
public sealed partial class PreferencesStore
{
    /// <summary>Name of the store file in the data folder.</summary>
    public const string FileName = "prefs.json";

    // The writer keeps this many chars and up to three bytes each for their encoding.
    private const int WriterBufferChars = 1 << 14;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    // A store file we could neither read nor move aside; saving would overwrite it, so saves stop.
    private string? _unmovableFile;

    private enum ReadOutcome
    {
        Missing,
        Read,
        Unreadable,
    }

    public string FilePath => Path.Combine(Folder, FileName);

    public string BackupPath => FilePath + ".bak";

    private string TempPath => FilePath + ".tmp";

    /// <summary>
    /// Reads <c>prefs.json</c> from <paramref name="folder"/> entry by entry, else its backup. Entries
    /// that cannot be read are skipped and logged, and a copy of the file is kept as
    /// <c>*.corrupt-&lt;timestamp&gt;</c>; a file that is unreadable or cut short is moved aside under that
    /// name, and its backup is read instead, or, without one, the entries before the damage are kept.
    /// </summary>
    public static PreferencesStore Load(string folder)
    {
        var store = CreateEmpty(folder);
        var main = store.FilePath;

        // Left by a save killed before its rename: the file it would have replaced is still whole.
        if (File.Exists(store.TempPath))
        {
            TryDelete(store.TempPath);
        }

        var mainOutcome = TryRead(main, out var mainRead, out var mainProblem);
        if (mainOutcome == ReadOutcome.Read && mainRead!.Break is null)
        {
            if (mainRead.Skipped > 0)
            {
                store.SetAside(main, $"{mainRead.Skipped} entries could not be read", move: false);
            }

            return store.With(mainRead.Values);
        }

        // Cut short: the entries before the damage, for when no backup can stand in.
        var salvaged = mainOutcome == ReadOutcome.Read ? mainRead : null;
        if (mainOutcome != ReadOutcome.Missing)
        {
            store.SetAside(main, salvaged?.Break ?? mainProblem, move: true);
        }

        var backup = store.BackupPath;
        var mainState = mainOutcome == ReadOutcome.Missing ? "missing" : salvaged is null ? "unreadable" : "damaged";
        var backupOutcome = TryRead(backup, out var backupRead, out var backupProblem);
        if (backupOutcome == ReadOutcome.Read && (backupRead!.Break is null || salvaged is null))
        {
            Log.Warning($"Preferences: {main} is {mainState}; loaded the backup {backup}");
            return store.With(backupRead.Values);
        }

        if (backupOutcome == ReadOutcome.Unreadable)
        {
            store.SetAside(backup, backupProblem, move: true);
        }

        if (salvaged is not null)
        {
            Log.Error($"Preferences: {main} is damaged and no backup stands in; kept the {salvaged.Values.Count} entries read before the damage");
            return store.With(salvaged.Values);
        }

        if (backupOutcome == ReadOutcome.Unreadable)
        {
            Log.Error($"Preferences: {main} is {mainState} and its backup is unreadable; starting with empty preferences");
        }
        else if (mainOutcome == ReadOutcome.Unreadable)
        {
            Log.Error($"Preferences: {main} is unreadable and there is no backup; starting with empty preferences");
        }

        return store;
    }

    /// <summary>
    /// Writes the whole store to a temporary file, flushes it to disk, keeps the previous
    /// <c>prefs.json</c> as <c>prefs.json.bak</c> and renames the new file into place. On failure the
    /// previous file stays, the values stay in memory, and the error is logged.
    /// </summary>
    /// <returns>Whether the store reached the disk.</returns>
    public bool Save()
    {
        if (_unmovableFile is { } blocked)
        {
            Log.Error($"Preferences: not saved, {blocked} could not be read or moved aside and is kept as it is");
            return false;
        }

        var main = FilePath;
        var temp = TempPath;
        var tempCreated = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                tempCreated = true;
                // Buffers under the large-object size, so a save leaves no garbage for the full collections.
                using (var writer = new StreamWriter(stream, Utf8, WriterBufferChars, leaveOpen: true))
                {
                    PreferencesJson.Write(writer, _values);
                }

                // Onto the disk before the rename, so a power cut leaves the old file or the whole new one.
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(main))
            {
                File.Replace(temp, main, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, main, overwrite: true);
            }

            // The rename itself lives in the folder's entries: flushed too, or a power cut may undo it.
            FolderSync.Flush(Folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not save {main} ({e.Message}); the previous file is kept");
            if (tempCreated)
            {
                TryDelete(temp);
            }

            return false;
        }
    }

    private static ReadOutcome TryRead(string path, out PreferencesRead? read, out string problem)
    {
        read = null;
        problem = string.Empty;
        if (!File.Exists(path))
        {
            return ReadOutcome.Missing;
        }

        try
        {
            using var reader = new StreamReader(path, Utf8, detectEncodingFromByteOrderMarks: true);
            read = PreferencesJson.Read(reader, path);
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return ReadOutcome.Unreadable;
        }
    }

    private PreferencesStore With(Dictionary<string, object> values) => new(Folder, values) { _unmovableFile = _unmovableFile };

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: could not remove the unfinished {path} ({e.Message})");
        }
    }

    /// <summary>
    /// Keeps a damaged store file under a name no save touches: moved when it is no longer read, copied
    /// when its readable entries are in use and the file stays in place.
    /// </summary>
    private void SetAside(string path, string problem, bool move)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + ".corrupt-" + stamp;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n;
        }

        var state = move ? "unreadable" : "partly unreadable";
        try
        {
            if (move)
            {
                File.Move(path, target);
            }
            else
            {
                File.Copy(path, target);
            }

            Log.Error($"Preferences: {path} is {state} ({problem}); kept it as {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unmovableFile = path;
            Log.Error($"Preferences: {path} is {state} ({problem}) and could not be kept aside ({e.Message}); saving is off for this run");
        }
    }
}
