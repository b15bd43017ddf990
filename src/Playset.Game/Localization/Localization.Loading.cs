using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Services;

namespace EngineUi.Localization;

/// <summary>Loading the table, choosing a language and updating the working copy.</summary>
public static partial class Localization
{
    /// <summary>Loads the table (the first time from the working copy, made from the resource when missing), else a key = value resource named <paramref name="value"/>.</summary>
    public static bool LoadDictionary(string? value)
    {
        byte[]? data = null;
        var firstLoad = !localizationHasBeenSet;
        if (firstLoad)
        {
            data = ReadWorkingCopy();
            localizationHasBeenSet = true;
        }

        if (LoadCSV(data, false))
        {
            return true;
        }

        // A damaged or emptied working copy must not leave the child without words: the shipped table still reads.
        if (firstLoad && loadFunction is null && Resources.Load<TextAsset>(ResourceName) is { } shipped && LoadCSV(shipped.Bytes, false))
        {
            Log.Warning("Localization working copy " + PathToPersistentFile + " is no table; the shipped table is read");
            return true;
        }

        var name = string.IsNullOrEmpty(value) ? mLanguage : value;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        var fallback = loadFunction is { } load ? load(name) : Resources.Load<TextAsset>(name)?.Bytes;
        if (fallback is not null)
        {
            Set(name, fallback);
            return true;
        }

        return false;
    }

    /// <summary>Loads the table if needed and selects <paramref name="value"/>; false when neither a table language nor a key = value dictionary is there.</summary>
    public static bool LoadAndSelect(string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            if (mDictionary.Count == 0 && !LoadDictionary(value))
            {
                return false;
            }

            if (SelectLanguage(value))
            {
                return true;
            }
        }

        if (mOldDictionary.Count > 0)
        {
            return true;
        }

        mOldDictionary.Clear();
        mDictionary.Clear();
        if (string.IsNullOrEmpty(value))
        {
            Prefs.DeleteKey(LanguageKey);
        }

        return false;
    }

    /// <summary>Makes a table language current and stores it; false when the table lacks it.</summary>
    public static bool SelectLanguage(string language)
    {
        mLanguageIndex = -1;
        if (mDictionary.Count == 0 || mLanguages is null)
        {
            return false;
        }

        var index = Array.IndexOf(mLanguages, language);
        if (index < 0)
        {
            return false;
        }

        mOldDictionary.Clear();
        mLanguageIndex = index;
        mLanguage = language;
        Prefs.SetString(LanguageKey, language);
        RaiseLocalize();
        return true;
    }

    public static bool LoadCSV(TextAsset asset, bool merge = false) => LoadCSV(asset.Bytes, merge);

    /// <summary>Reads a table; <paramref name="merge"/> adds its languages and rows to the loaded ones.</summary>
    public static bool LoadCSV(byte[]? bytes, bool merge = false)
    {
        // A table given to a world stays with it, also when nothing read the language first.
        FollowWorld();
        if (bytes is null)
        {
            return false;
        }

        var reader = new ByteReader(bytes);
        var header = reader.ReadCSV();
        if (header is null || header.Count < 2)
        {
            return false;
        }

        var names = header.Skip(1).ToArray();
        if (string.IsNullOrEmpty(mLanguage))
        {
            localizationHasBeenSet = false;
        }

        var replace = !localizationHasBeenSet || (!merge && !mMerging) || mLanguages is null || mLanguages.Length == 0;
        int[] columns;
        if (replace)
        {
            mDictionary.Clear();
            mLanguages = names;
            if (!localizationHasBeenSet)
            {
                mLanguage = Prefs.GetString(LanguageKey, names[0]);
                localizationHasBeenSet = true;
            }

            var found = Array.IndexOf(mLanguages, mLanguage);
            if (found >= 0)
            {
                mLanguageIndex = found;
            }

            columns = Enumerable.Range(0, names.Length).ToArray();
        }
        else
        {
            columns = names.Select(AddLanguageColumn).ToArray();
        }

        while (reader.ReadCSV() is { } cells)
        {
            if (cells.Count < 2 || string.IsNullOrEmpty(cells[0]))
            {
                continue;
            }

            if (replace)
            {
                AddRow(cells);
            }
            else
            {
                MergeRow(cells, columns);
            }
        }

        if (!mMerging)
        {
            mMerging = true;
            try
            {
                RaiseLocalize();
            }
            finally
            {
                mMerging = false;
            }
        }

        return true;
    }

    /// <summary>Reads key = value lines as the one language named <paramref name="languageName"/>.</summary>
    public static void Set(string languageName, byte[] bytes) => Set(languageName, new ByteReader(bytes).ReadDictionary());

    public static void Load(TextAsset asset) => Set(asset.Name, asset.Bytes);

    public static void Set(string languageName, Dictionary<string, string> dictionary)
    {
        FollowWorld();
        mLanguage = languageName;
        Prefs.SetString(LanguageKey, languageName);
        mOldDictionary = dictionary;
        localizationHasBeenSet = true;
        mLanguageIndex = -1;
        mLanguages = [languageName];
        RaiseLocalize();
    }

    /// <summary>Adds or replaces one key of the key = value dictionary.</summary>
    public static void Set(string key, string value)
    {
        FollowWorld();
        mOldDictionary[key] = value;
    }

    /// <summary>Puts one text into the table, adding the language as a new last column when needed.</summary>
    public static void Set(string language, string key, string text)
    {
        FollowWorld();
        mLanguages ??= [];
        var column = AddLanguageColumn(language);
        if (!mDictionary.TryGetValue(key, out var row))
        {
            row = new string[mLanguages.Length];
            Array.Fill(row, string.Empty);
            row[0] = text;
            mDictionary[key] = row;
        }

        row[column] = text;
    }

    /// <summary>Replaces the working copy with <paramref name="newFile"/> when it is a table; the loaded table stays.</summary>
    public static void UpdateLocalizationFile(byte[] newFile)
    {
        var files = Services.Files;
        if (!files.FileExists(PathToPersistentFile))
        {
            Log.Warning("Old file doesn't exist");
            CreateWorkingCopyFolder();
        }

        var header = new ByteReader(newFile).ReadCSV();
        if (header is not null && header.Count >= 2)
        {
            WriteWorkingCopy(newFile);
            Log.Debug("Successful update localization file");
        }
        else
        {
            Log.Error("Wrong CSV file");
        }
    }

    private static byte[]? ReadWorkingCopy()
    {
        var files = Services.Files;
        var path = PathToPersistentFile;
        try
        {
            if (!files.FileExists(path) && Resources.Load<TextAsset>(ResourceName) is { } shipped)
            {
                if (CreateWorkingCopyFolder())
                {
                    WriteWorkingCopy(shipped.Bytes);
                }
            }

            if (loadFunction is { } load)
            {
                return load(ResourceName);
            }

            if (!files.FileExists(path))
            {
                return null;
            }

            var bytes = files.ReadAllBytes(path, MaxTableBytes);
            return bytes.Length > 0 ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A data folder we cannot write, or something odd in the table's place, still lets the child read the shipped table.
            Log.Warning("Localization working copy " + path + " unusable (" + e.Message + "); reading the shipped table");
            return Resources.Load<TextAsset>(ResourceName)?.Bytes;
        }
    }

    /// <summary>
    /// Written whole (a new file beside, renamed into place): a write cut short (a full disk, a crash)
    /// must not leave half a table that every later start would read as the whole.
    /// </summary>
    private static void WriteWorkingCopy(byte[] bytes) => Services.Files.WriteAllBytes(PathToPersistentFile, bytes);

    private static bool CreateWorkingCopyFolder()
    {
        var folder = Path.GetDirectoryName(PathToPersistentFile);
        if (string.IsNullOrEmpty(folder))
        {
            Log.Error("Can not create directory for persistent localization file!");
            return false;
        }

        Services.Files.CreateFolder(folder);
        return true;
    }

    private static void AddRow(List<string> cells)
    {
        var key = cells[0];
        var row = new string[mLanguages!.Length];
        for (var i = 0; i < row.Length; i++)
        {
            row[i] = i + 1 < cells.Count ? cells[i + 1] : string.Empty;
        }

        if (mDictionary.ContainsKey(key))
        {
            Log.Warning("Localization key '" + key + "' is already present");
        }

        mDictionary[key] = row;
    }

    private static void MergeRow(List<string> cells, int[] columns)
    {
        var key = cells[0];
        if (!mDictionary.TryGetValue(key, out var row))
        {
            row = new string[mLanguages!.Length];
            Array.Fill(row, string.Empty);
            mDictionary[key] = row;
        }

        for (var i = 1; i < cells.Count && i - 1 < columns.Length; i++)
        {
            row[columns[i - 1]] = cells[i];
        }
    }

    /// <summary>The column of a language, appended (filled with each row's first text) when new.</summary>
    private static int AddLanguageColumn(string language)
    {
        var index = Array.IndexOf(mLanguages!, language);
        if (index >= 0)
        {
            return index;
        }

        mLanguages = [.. mLanguages!, language];
        foreach (var key in mDictionary.Keys.ToList())
        {
            var old = mDictionary[key];
            var widened = new string[mLanguages.Length];
            Array.Copy(old, widened, old.Length);
            for (var i = old.Length; i < widened.Length; i++)
            {
                widened[i] = old.Length > 0 ? old[0] : string.Empty;
            }

            mDictionary[key] = widened;
        }

        return mLanguages.Length - 1;
    }
}
