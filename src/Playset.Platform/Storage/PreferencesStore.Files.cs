using System.Text;

namespace Playset.Platform.Storage;

/// <summary>Reading and writing <c>prefs.json</c>, its backup and the files set aside.</summary>
public sealed partial class PreferencesStore
{
    /// <summary>Name of the store file in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The largest store file read; past it a file is set aside unread.</summary>
    public const long MaxFileBytes = 64L << 20;

    // Damaged store files not kept aside yet (a full disk took no copy): a save would replace them, so saves wait until they are.
    private readonly List<(string Path, bool Move, string What)> _pendingAside = new();

    // A damaged main file was read: the next save replaces it and keeps the backup, which stood in for it.
    private bool _backupKept;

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
    /// Reads <c>prefs.json</c> from <paramref name="folder"/> entry by entry, with its backup standing in
    /// for whatever it cannot give. Whatever cannot be read as written (broken text, a section or value
    /// of the wrong kind, bytes that are not UTF-8, a key given twice) is logged and a copy of the whole
    /// file is kept as <c>*.corrupt-&lt;timestamp&gt;</c> before anything is saved. The entries a damaged
    /// file gives are kept, and every key it does not give, or may give damaged, comes from the backup
    /// when that reads. A file that gives nothing (no object, no plain file, past
    /// <see cref="MaxFileBytes"/>) is moved aside under that name and the backup is read instead.
    /// Folders standing where the store's files belong are moved aside too.
    /// </summary>
    /// <param name="folder">The data folder.</param>
    /// <param name="openNewFile">Stands in for the disk where the store writes new files (see <see cref="OpenNewFile"/>).</param>
    public static PreferencesStore Load(string folder, Func<string, Stream>? openNewFile = null)
    {
        var store = CreateEmpty(folder);
        store.OpenNewFile = openNewFile;
        var main = store.FilePath;
        var backup = store.BackupPath;
        foreach (var temp in store.TempPaths)
        {
            // Left by a save killed before its rename: the file it would have replaced is still whole.
            if (AsideFiles.ClearWay(temp))
            {
                SayIfOdd(temp);
                TryDelete(temp);
            }
        }

        AsideFiles.ClearWay(main);
        AsideFiles.ClearWay(backup);

        // Read only when the main file fails, yet replaced by the first save: what stands there is said now.
        store.SetAsideIfOdd(backup);

        var mainOutcome = TryRead(main, out var mainRead, out var mainProblem);
        if (mainOutcome == ReadOutcome.Read && mainRead!.IsWhole)
        {
            return store.Take(mainRead);
        }

        if (mainOutcome == ReadOutcome.Read)
        {
            // Still the newest play there is: read again at the next start should this run save nothing.
            store.SetAside(main, mainRead!.Damage, move: false);
            store._backupKept = true;
        }
        else if (mainOutcome == ReadOutcome.Unreadable)
        {
            store.SetAside(main, mainProblem, move: true);
        }

        var backupOutcome = TryRead(backup, out var backupRead, out var backupProblem);
        var backupAside = backupOutcome == ReadOutcome.Read && !backupRead!.IsWhole;
        if (backupAside)
        {
            // The saves' rotation replaces the backup: what it held that could not be read must outlive it.
            store.SetAside(backup, backupRead!.Damage, move: false);
        }
        else if (backupOutcome == ReadOutcome.Unreadable)
        {
            store.SetAside(backup, backupProblem, move: true);
        }

        if (mainOutcome == ReadOutcome.Read)
        {
            store.Take(mainRead!);
            if (backupRead is null)
            {
                Log.Error($"Preferences: {main} is damaged and no backup stands in; kept the {mainRead!.Values.Count} entries it gave");
                return store;
            }

            var taken = store.TakeMissing(backupRead, mainRead!.Unsure);
            if (!backupAside && backupRead.Values.Any(entry => !entry.Value.Equals(store._values[entry.Key])))
            {
                // The damaged file's values are used, yet one of them may be the damage: the generation before outlives the rotation.
                store.KeepAside(backup, move: false, $"{backup} holds other values of entries the damaged {main} gave");
            }

            Log.Warning($"Preferences: {main} is damaged; kept the {mainRead.Values.Count - taken.Replaced} entries it gave and loaded the backup {backup} for {taken.Count} more");
            return store;
        }

        var mainState = mainOutcome == ReadOutcome.Missing ? "missing" : "unreadable";
        if (backupRead is not null)
        {
            Log.Warning($"Preferences: {main} is {mainState}; loaded the backup {backup}");
            return store.Take(backupRead);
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
            // A FIFO or a device where the file belongs would hold the start for ever.
            using var stream = RegularFile.OpenRead(path);

            // Refused unread: parsing costs several times the file's size in memory.
            if (stream.Length is var length and > MaxFileBytes)
            {
                problem = $"it holds {length} bytes, more than the {MaxFileBytes} a store may hold";
                return ReadOutcome.Unreadable;
            }

            var bytes = BadBytes.Counter();
            using var reader = new StreamReader(stream, bytes.Encoding, detectEncodingFromByteOrderMarks: true);
            read = PreferencesJson.Read(reader, path, bytes);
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
    /// Takes from <paramref name="backup"/> every entry the store lacks, and those in
    /// <paramref name="unsure"/>, which the damaged file may have given damaged; how many, and how many
    /// of them replaced an entry of the file.
    /// </summary>
    private (int Count, int Replaced) TakeMissing(PreferencesRead backup, IReadOnlySet<string> unsure)
    {
        var (count, replaced) = (0, 0);
        foreach (var (key, value) in backup.Values)
        {
            var held = _values.ContainsKey(key);
            if (!held || unsure.Contains(key))
            {
                _values[key] = value;
                count++;
                replaced += held ? 1 : 0;
                if (!held && backup.Duplicates.TryGetValue(key, out var others))
                {
                    _duplicates[key] = others;
                }
            }
        }

        return (count, replaced);
    }

    /// <summary>A FIFO, a device or a link where a save's unfinished file belongs is no leftover of ours: said before it is removed.</summary>
    private static void SayIfOdd(string temp)
    {
        if (RegularFile.OddKindAt(temp) is { } kind)
        {
            Log.Warning($"Preferences: {temp} is {kind}, not a plain file, where only a save's unfinished file belongs; removed it");
        }
    }

    /// <summary>A store file that leads to a FIFO or a device is kept aside with the reason, never silently replaced by a save.</summary>
    private void SetAsideIfOdd(string path)
    {
        if (RegularFile.OddKindAt(path, followLinks: true) is { } kind)
        {
            SetAside(path, $"it is {kind}, not a plain file", move: true);
        }
    }

    private static void TryDelete(string path)
    {
        if (SaveJob.Remove(path) is { } problem)
        {
            Log.Warning("Preferences: " + problem);
        }
    }

    /// <summary>
    /// Keeps a damaged store file under a name no save touches: moved when it is no longer read, copied
    /// when its readable entries are in use and the file stays in place.
    /// </summary>
    private void SetAside(string path, string problem, bool move) =>
        KeepAside(path, move, $"{path} is {(move ? "unreadable" : "partly unreadable")} ({problem})");

    private void KeepAside(string path, bool move, string what)
    {
        if (TryKeepAside(path, move, what) is { } problem)
        {
            _pendingAside.Add((path, move, what));
            Log.Error($"Preferences: {what} and could not be kept aside ({problem}); no save replaces it until it is, and each save point tries again");
        }
    }

    /// <summary>Tries again to keep aside what could not be before; false, with the first file still waiting, while one cannot.</summary>
    private bool KeepPendingAside(out string blocked)
    {
        blocked = string.Empty;
        while (_pendingAside.Count > 0)
        {
            var (path, move, what) = _pendingAside[0];

            // Gone meanwhile: nothing is left for a save to replace.
            if (File.Exists(path) && TryKeepAside(path, move, what) is { } problem)
            {
                blocked = $"{path} ({problem})";
                return false;
            }

            _pendingAside.RemoveAt(0);
        }

        return true;
    }

    /// <summary>Keeps <paramref name="path"/> under a free name and says where; what went wrong, or null.</summary>
    private string? TryKeepAside(string path, bool move, string what)
    {
        var target = AsideFiles.FreeName(path);
        try
        {
            if (move)
            {
                File.Move(path, target);
            }
            else
            {
                CopyWhole(path, target);
            }

            Log.Error($"Preferences: {what}; kept it as {target}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Copies a store file onto the disk itself, or leaves no part of the copy: a copy cut short would pass for the file.</summary>
    private void CopyWhole(string path, string target)
    {
        var created = false;
        try
        {
            using var from = RegularFile.OpenRead(path);
            using var to = OpenNewFile?.Invoke(target) ?? new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            created = true;
            from.CopyTo(to);
            WholeFile.FlushToDisk(to);
        }
        catch when (created)
        {
            if (SaveJob.Remove(target) is { } problem)
            {
                Log.Warning("Preferences: " + problem);
            }

            throw;
        }
    }
}
