namespace Playset.Platform.Storage;

/// <summary>
/// Saving: on the main thread at once (<see cref="Save"/>), or written off it while the game goes on
/// (<see cref="SaveInBackground"/>). One write runs at a time; the checks and every log line stay on
/// the main thread, the write only takes a copy of the values.
/// </summary>
public sealed partial class PreferencesStore
{
    // Changes made, and how many of them the file on disk holds: a failed save leaves the two apart.
    private long _changes;
    private long _savedChanges;

    private Task<SaveOutcome>? _writing;
    private long _writingChanges;

    /// <summary>Whether something held in memory is not on disk yet (a change since the last save that reached it, or a write still under way).</summary>
    public bool HasUnsavedChanges => _changes != _savedChanges;

    /// <summary>Whether a background write is under way.</summary>
    public bool IsWriting => _writing is not null;

    /// <summary>
    /// Opens a new file the store writes (a save's temporary file, the copy of a damaged file kept
    /// aside); the disk's own when null. Tests stand a disk that fills in here.
    /// </summary>
    public Func<string, Stream>? OpenNewFile { get; set; }

    /// <summary>
    /// Writes the whole store to a temporary file, flushes it to disk, keeps the previous
    /// <c>prefs.json</c> as <c>prefs.json.bak</c> and renames the new file into place; after a damaged
    /// file was read, the first save replaces it and leaves the backup as it was. A store that would
    /// pass <see cref="MaxFileBytes"/>, which the next start would refuse, is not written. On failure
    /// the previous file stays, the values stay in memory, and the error is logged. A background write
    /// under way is finished first.
    /// </summary>
    /// <returns>Whether the store reached the disk.</returns>
    public bool Save()
    {
        FinishBackgroundSave(wait: true);
        if (Prepare() is not { } job)
        {
            return false;
        }

        return Report(job.Write(_values), _changes);
    }

    /// <summary>
    /// Starts writing what is not on disk yet without holding the main thread: the values are copied
    /// now and written by a worker, and the outcome is logged on the frame after it ends
    /// (<see cref="FinishBackgroundSave"/>). Nothing starts while a write is under way or nothing changed.
    /// </summary>
    public void SaveInBackground()
    {
        FinishBackgroundSave(wait: false);
        if (_writing is not null || !HasUnsavedChanges || Prepare() is not { } job)
        {
            return;
        }

        var values = new Dictionary<string, object>(_values, StringComparer.Ordinal);
        _writingChanges = _changes;
        _writing = Task.Run(() => job.Write(values));
    }

    /// <summary>Logs the outcome of a background write that ended; with <paramref name="wait"/>, waits for one under way first.</summary>
    public void FinishBackgroundSave(bool wait)
    {
        if (_writing is not { } writing || (!wait && !writing.IsCompleted))
        {
            return;
        }

        _writing = null;
        Report(writing.GetAwaiter().GetResult(), _writingChanges);
    }

    private void Changed() => _changes++;

    /// <summary>The checks before a write, with their log lines; null when nothing may be written.</summary>
    private SaveJob? Prepare()
    {
        if (!KeepPendingAside(out var blocked))
        {
            Log.Error($"Preferences: not saved, {blocked} is still to be kept aside before a save may replace it; the play stays in memory and the next save point tries again");
            return null;
        }

        var temp = TempPaths.FirstOrDefault(AsideFiles.ClearWay);
        if (temp is null)
        {
            Log.Error($"Preferences: could not save {FilePath}: folders stand where its temporary files belong; the previous file is kept");
            return null;
        }

        SayIfOdd(temp);
        AsideFiles.ClearWay(FilePath);
        SetAsideIfOdd(FilePath);
        SetAsideIfOdd(BackupPath);
        var rotate = !_backupKept && File.Exists(FilePath) && AsideFiles.ClearWay(BackupPath);
        return _pendingAside.Count == 0 ? new SaveJob(Folder, FilePath, BackupPath, temp, rotate, OpenNewFile) : null;
    }

    private bool Report(SaveOutcome outcome, long changes)
    {
        if (outcome.Note is { } note)
        {
            Log.Warning("Preferences: " + note);
        }

        if (outcome.TooLarge is { } length)
        {
            Log.Error($"Preferences: not saved, {FilePath} would hold {length} bytes, more than the {MaxFileBytes} a start reads; the previous file is kept and the play stays in memory");
            return false;
        }

        if (outcome.Error is { } error)
        {
            Log.Error($"Preferences: could not save {FilePath} ({error}); the previous file is kept and the play stays in memory until a save reaches the disk");
            return false;
        }

        _backupKept = false;
        _savedChanges = changes;
        return true;
    }
}
