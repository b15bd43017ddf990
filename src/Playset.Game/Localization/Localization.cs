using Playset.Platform;
using Playset.Platform.Assets;

namespace EngineUi.Localization;

/// <summary>
/// The translation table every shown text goes through. The shipped text resource "Localization" is
/// copied once to a working copy under the persistent data folder and read from there; the current
/// language is kept in the preference "Language". Process-wide state, main thread only.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The table's members keep their established names")]
public static partial class Localization
{
    public const string ResourceName = "Localization";
    public const string LanguageKey = "Language";
    public const string DefaultLanguage = "English";

    /// <summary>The largest working copy of the table read: a hundred times the shipped one.</summary>
    public const long MaxTableBytes = 4L << 20;

    private static string[]? mLanguages;
    private static Dictionary<string, string> mOldDictionary = new();
    private static Dictionary<string, string[]> mDictionary = new();
    private static readonly Dictionary<string, string> mReplacement = new();
    private static int mLanguageIndex = -1;
    private static string? mLanguage;
    private static bool mMerging;

    // The table belongs to one run: a new world (a restart in the same process) reads its own data folder.
    private static Playset.Platform.Scene.World? s_world;

    /// <summary>When set, asked for data (by name) instead of files and resources.</summary>
    public static Func<string, byte[]?>? loadFunction { get; set; }

    /// <summary>Raised after a language was selected or a table loaded.</summary>
    public static event Action? onLocalize;

    /// <summary>The table was loaded (or set) once.</summary>
    public static bool localizationHasBeenSet { get; private set; }

    /// <summary>The working copy of the table.</summary>
    public static string PathToPersistentFile => Application.PersistentDataPath + "/Localization/Localization.txt";

    public static bool isActive => true;

    /// <summary>The language names in column order, loading the table first.</summary>
    public static string[]? knownLanguages
    {
        get
        {
            EnsureLoaded();
            return mLanguages;
        }
    }

    /// <summary>Key to one text per language; loads the table first.</summary>
    public static Dictionary<string, string[]> dictionary
    {
        get
        {
            EnsureLoaded();
            return mDictionary;
        }

        set
        {
            FollowWorld();
            localizationHasBeenSet = value is not null;
            mDictionary = value ?? new Dictionary<string, string[]>();
        }
    }

    /// <summary>The current language; the stored preference (else English) is selected on first read.</summary>
    public static string language
    {
        get
        {
            FollowWorld();
            if (string.IsNullOrEmpty(mLanguage))
            {
                mLanguage = Prefs.GetString(LanguageKey, DefaultLanguage);
                LoadAndSelect(mLanguage);
            }

            return mLanguage ?? DefaultLanguage;
        }

        set
        {
            FollowWorld();
            if (mLanguage != value)
            {
                mLanguage = value;
                LoadAndSelect(value);
            }
        }
    }

    /// <summary>Forgets the loaded table and language (a new world, a test).</summary>
    internal static void Reset()
    {
        mLanguages = null;
        mOldDictionary = new Dictionary<string, string>();
        mDictionary = new Dictionary<string, string[]>();
        mReplacement.Clear();
        mLanguageIndex = -1;
        mLanguage = null;
        mMerging = false;
        localizationHasBeenSet = false;
        loadFunction = null;
        onLocalize = null;
    }

    /// <summary>The text of a key in the current language, with fallbacks; the key itself when unknown, nothing for an empty key.</summary>
    public static string? Get(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        EnsureLoaded();
        if (mLanguages is null)
        {
            Log.Error("No localization data present");
            return null;
        }

        var current = language;
        if (mLanguageIndex == -1)
        {
            mLanguageIndex = Array.IndexOf(mLanguages, current);
            if (mLanguageIndex == -1)
            {
                mLanguageIndex = 0;
                mLanguage = mLanguages.Length > 0 ? mLanguages[0] : mLanguage;
                Log.Warning("Language not found: " + current);
            }
        }

        var mod = key + " Controller";
        if (mReplacement.TryGetValue(mod, out var text))
        {
            return text;
        }

        if (mLanguageIndex != -1 && mDictionary.TryGetValue(mod, out var modRow) && mLanguageIndex < modRow.Length)
        {
            return modRow[mLanguageIndex];
        }

        if (mOldDictionary.TryGetValue(mod, out text))
        {
            return text;
        }

        if (mReplacement.TryGetValue(key, out text))
        {
            return text;
        }

        if (mLanguageIndex != -1 && mDictionary.TryGetValue(key, out var row))
        {
            if (mLanguageIndex < row.Length && !string.IsNullOrEmpty(row[mLanguageIndex]))
            {
                return row[mLanguageIndex];
            }

            return row.Length > 0 ? row[0] : string.Empty;
        }

        if (mOldDictionary.TryGetValue(key, out text))
        {
            return text;
        }

        return key;
    }

    /// <summary><see cref="Get"/> used as a composite format for <paramref name="parameters"/>.</summary>
    public static string Format(string key, params object?[] parameters) =>
        string.Format(System.Globalization.CultureInfo.CurrentCulture, Get(key) ?? string.Empty, parameters);

    public static string? Localize(string key) => Get(key);

    public static bool Exists(string key)
    {
        if (!localizationHasBeenSet)
        {
            language = Prefs.GetString(LanguageKey, DefaultLanguage);
        }

        var mobile = key + " Mobile";
        return mDictionary.ContainsKey(mobile) || mOldDictionary.ContainsKey(mobile)
            || mDictionary.ContainsKey(key) || mOldDictionary.ContainsKey(key);
    }

    public static bool HasLanguage(string languageName) => mLanguages is not null && Array.IndexOf(mLanguages, languageName) >= 0;

    /// <summary>A non-empty value overrides the key in every language; an empty one removes the override.</summary>
    public static void ReplaceKey(string key, string? val)
    {
        if (!string.IsNullOrEmpty(val))
        {
            mReplacement[key] = val;
        }
        else
        {
            mReplacement.Remove(key);
        }
    }

    public static void ClearReplacements() => mReplacement.Clear();

    private static void FollowWorld()
    {
        var current = Playset.Platform.Scene.World.Current;
        if (!ReferenceEquals(current, s_world))
        {
            Reset();
            s_world = current;
        }
    }

    private static void EnsureLoaded()
    {
        FollowWorld();
        if (!localizationHasBeenSet)
        {
            LoadDictionary(Prefs.GetString(LanguageKey, DefaultLanguage));
        }
    }

    private static void RaiseLocalize() => onLocalize?.Invoke();
}
