using Playset.Platform.Storage;

namespace Playset.Platform;

/// <summary>
/// The preferences of the running world, as game code reaches them. A key holds one kind: reading it
/// as another kind gives the default. Changes reach the disk only through <see cref="Save"/> and
/// <see cref="SaveInBackground"/>.
/// </summary>
public static class Prefs
{
    private static PreferencesStore Store =>
        (Scene.World.Current ?? throw new InvalidOperationException("Prefs used while no world is running"))
        .Module<PreferencesModule>().Store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <inheritdoc cref="PreferencesStore.GetLong"/>
    public static long GetLong(string key, long defaultValue = 0) => Store.GetLong(key, defaultValue);

    /// <inheritdoc cref="PreferencesStore.SetLong"/>
    public static void SetLong(string key, long value) => Store.SetLong(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string? value) => Store.SetString(key, value);

    /// <inheritdoc cref="PreferencesStore.TakeDuplicateStrings"/>
    public static IReadOnlyList<string> TakeDuplicateStrings(string key) => Store.TakeDuplicateStrings(key);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store to disk; false when that failed (the error is logged).</summary>
    public static bool Save() => Store.Save();

    /// <inheritdoc cref="PreferencesStore.SaveInBackground"/>
    public static void SaveInBackground() => Store.SaveInBackground();

    /// <inheritdoc cref="PreferencesStore.HasUnsavedChanges"/>
    public static bool HasUnsavedChanges => Store.HasUnsavedChanges;
}
