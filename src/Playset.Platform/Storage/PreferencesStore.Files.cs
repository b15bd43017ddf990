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

    /// <summary>The largest store file read; past it a file is set aside unread.</summary>
    public const long MaxFileBytes = 64L << 20;

    // A store file we could neither read nor move aside; saving would overwrite it, so saves stop.
    private string? _unmovableFile;

    // The keys of the backup beside a damaged file; saves leave that backup alone while the store lacks one of them.
    private string[]? _guardedBackupKeys;

    private enum ReadOutcome
    {
        Missing,
        Read,
        Unreadable,
    }

    public string FilePath => Path.Combine(Folder, FileName);

    public string BackupPath => FilePath + ".bak";

    // The second name serves when a folder that cannot be moved stands on the first.
    private string[] TempPaths => [FilePath + ".tmp", FilePath + ".tmp2"];

    /// <summary>
    /// Reads <c>prefs.json</c> from <paramref name="folder"/> entry by entry, else its backup. Whatever
    /// cannot be read as written is logged and a copy of the whole file is kept as
    /// <c>*.corrupt-&lt;timestamp&gt;</c> before anything is saved; a file that is unreadable, cut short or
    /// past <see cref="MaxFileBytes"/> is moved aside under that name, and its backup is read instead,
    /// or, without one, the entries before the damage are kept. Folders standing where the store's
    /// files belong are moved aside too.
    /// </summary>
    public static PreferencesStore Load(string folder)
    {
        var store = CreateEmpty(folder);
        var main = store.FilePath;
        var backup = store.BackupPath;
        foreach (var temp in store.TempPaths)
        {
            // Left by a save killed before its rename: the file it would have replaced is still whole.
            if (AsideFiles.ClearWay(temp))
            {
                TryDelete(temp);
            }
        }

        AsideFiles.ClearWay(main);
        AsideFiles.ClearWay(backup);

        var mainOutcome = TryRead(main, out var mainRead, out var mainProblem);
        if (mainOutcome == ReadOutcome.Read && mainRead!.Break is null)
        {
            if (mainRead.Problems > 0)
            {
                store.SetAside(main, $"{mainRead.Problems} of its sections or entries could not be read as written", move: false);
                store.GuardBackup();
            }

            return store.Take(mainRead);
        }

        // Cut short: the entries before the damage, for when no backup can stand in.
        var salvaged = mainOutcome == ReadOutcome.Read ? mainRead : null;
        if (mainOutcome != ReadOutcome.Missing)
        {
            store.SetAside(main, salvaged?.Break ?? mainProblem, move: true);
        }

        var mainState = mainOutcome == ReadOutcome.Missing ? "missing" : salvaged is null ? "unreadable" : "damaged";
        var backupOutcome = TryRead(backup, out var backupRead, out var backupProblem);
        if (backupOutcome == ReadOutcome.Read && (backupRead!.Break is null || salvaged is null))
        {
            Log.Warning($"Preferences: {main} is {mainState}; loaded the backup {backup}");
            if (backupRead.Problems > 0 || backupRead.Break is not null)
            {
                // The backup is replaced by the next save but one: what it held that could not be read must outlive it.
                store.SetAside(backup, backupRead.Break ?? $"{backupRead.Problems} of its sections or entries could not be read as written", move: false);
            }

            return store.Take(backupRead);
        }

        if (backupOutcome != ReadOutcome.Missing)
        {
            // Unreadable, or cut short too while the main file's own entries are used: the next saves would replace it.
            store.SetAside(backup, backupRead?.Break ?? backupProblem, move: true);
        }

        if (salvaged is not null)
        {
            Log.Error($"Preferences: {main} is damaged and no backup stands in; kept the {salvaged.Values.Count} entries read before the damage");
            return store.Take(salvaged);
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
    /// <c>prefs.json</c> as <c>prefs.json.bak</c> and renames the new file into place. A backup that
    /// holds keys a damaged file lacked stays until the store holds them all. On failure the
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
        var temp = TempPaths.FirstOrDefault(AsideFiles.ClearWay);
        if (temp is null)
        {
            Log.Error($"Preferences: could not save {main}: folders stand where its temporary files belong; the previous file is kept");
            return false;
        }

        var tempCreated = false;
        try
        {
            // Whatever is left there (a file, a link leading elsewhere) is ours to drop, and never written through.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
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

            AsideFiles.ClearWay(main);
            if (BackupGuarded() || !File.Exists(main) || !AsideFiles.ClearWay(BackupPath))
            {
                File.Move(temp, main, overwrite: true);
            }
            else
            {
                File.Replace(temp, main, BackupPath, ignoreMetadataErrors: true);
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
            // Refused unread: parsing costs several times the file's size in memory.
            if (new FileInfo(path).Length is var length and > MaxFileBytes)
            {
                problem = $"it holds {length} bytes, more than the {MaxFileBytes} a store may hold";
                return ReadOutcome.Unreadable;
            }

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

    private PreferencesStore Take(PreferencesRead read)
    {
        foreach (var (key, value) in read.Values)
        {
            _values[key] = value;
        }

        foreach (var (key, others) in read.Duplicates)
        {
            _duplicates[key] = others;
        }

        return this;
    }

    /// <summary>
    /// After a damaged file was read: a backup that holds entries the file did not give is kept out of
    /// the saves' rotation, and its own damage is kept aside.
    /// </summary>
    private void GuardBackup()
    {
        var outcome = TryRead(BackupPath, out var read, out var problem);
        if (outcome == ReadOutcome.Unreadable)
        {
            SetAside(BackupPath, problem, move: true);
        }
        else if (outcome == ReadOutcome.Read)
        {
            if (read!.Problems > 0 || read.Break is not null)
            {
                SetAside(BackupPath, read.Break ?? $"{read.Problems} of its sections or entries could not be read as written", move: false);
            }

            _guardedBackupKeys = read.Values.Keys.ToArray();
        }
    }

    private bool BackupGuarded()
    {
        if (_guardedBackupKeys is { } keys && keys.Any(k => !_values.ContainsKey(k)))
        {
            return true;
        }

        _guardedBackupKeys = null;
        return false;
    }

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
        var target = AsideFiles.FreeName(path);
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
