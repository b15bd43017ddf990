using Newtonsoft.Json;
using Playset.Platform;

namespace Korvo.State;

/// <summary>Reading one saved record from the preferences store, and all of them at once.</summary>
public static class PreferencesStateSerializerHelper
{
    /// <summary>Where an unreadable record's text is kept when it is set aside.</summary>
    public const string BackupPrefix = "Unreadable_";

    public static string SceneKey(string scene) => PreferencesStateSerializer.StateKey + scene;

    public static string BackupKey(string scene) => BackupPrefix + SceneKey(scene);

    /// <summary>
    /// The record of that scene: success with none for an empty text; failure for text that does not
    /// parse, parses to nothing, or has another format. Entries of the wrong shape are left out of a
    /// record that reads otherwise, and its text is kept under <see cref="BackupKey"/>.
    /// </summary>
    public static bool LoadScene<T>(string scene, out T? record)
        where T : SceneStateBase
    {
        record = null;
        var text = Prefs.GetString(SceneKey(scene), string.Empty);
        if (Prefs.TakeDuplicateStrings(SceneKey(scene)) is { Count: > 0 } others)
        {
            text = ChooseAmongDuplicates<T>(scene, text, others);
        }

        if (text.Length == 0)
        {
            return true;
        }

        IReadOnlyList<string> leftOut;
        try
        {
            record = StateJson.Read<T>(text, out leftOut);
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            Log.Warning("Can't parse saved state. Doing nothing");
            Log.Exception(e);
            record = null;
            return false;
        }

        if (record is null)
        {
            return false;
        }

        if (leftOut.Count > 0)
        {
            // The next save of this scene replaces the text: the entries left out would be gone for good.
            Prefs.SetString(BackupKey(scene), text);
            Log.Warning($"Saved state of {scene}: {leftOut.Count} unreadable entries left out ({string.Join(", ", leftOut.Take(5))}); kept its text under \"{BackupKey(scene)}\"");
        }

        record.Repair();
        if (record.Format != PreferencesStateSerializer.SaveFormat)
        {
            Log.Warning("Saved state of " + scene + " has format " + record.Format + ", not " + PreferencesStateSerializer.SaveFormat);
            record = null;
            return false;
        }

        return true;
    }

    /// <summary>
    /// A damaged store held the scene's key more than once: the text that reads as a record is used and
    /// the first other one is kept under <see cref="BackupKey"/> (all of them are in the store's copy kept aside).
    /// </summary>
    private static string ChooseAmongDuplicates<T>(string scene, string text, IReadOnlyList<string> others)
        where T : SceneStateBase
    {
        var candidates = others.Prepend(text).ToList();
        var chosen = candidates.FirstOrDefault(ReadsAsRecord<T>) ?? text;
        var other = candidates.First(c => !ReferenceEquals(c, chosen));
        Prefs.SetString(SceneKey(scene), chosen);
        Prefs.SetString(BackupKey(scene), other);
        Log.Warning($"Saved state of {scene} was stored {candidates.Count} times; using the one that reads as a record and keeping another under \"{BackupKey(scene)}\"");
        return chosen;
    }

    private static bool ReadsAsRecord<T>(string text)
        where T : SceneStateBase
    {
        try
        {
            return StateJson.Read<T>(text, out _) is { } record && record.Format == PreferencesStateSerializer.SaveFormat;
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// The records of the scenes that have one. A record that cannot be read is set aside on its own
    /// (its text copied to <see cref="BackupKey"/>, logged) and that scene loads as never saved; the
    /// others load as usual.
    /// </summary>
    public static Dictionary<string, SceneState> LoadScenes(IEnumerable<string> scenes)
    {
        var states = new Dictionary<string, SceneState>(StringComparer.Ordinal);
        foreach (var scene in scenes)
        {
            if (!LoadScene<SceneState>(scene, out var record))
            {
                // One damaged room must not cost every other room its play: only this one starts afresh.
                SetAside(scene);
                continue;
            }

            if (record is not null)
            {
                states[scene] = record;
            }
        }

        return states;
    }

    /// <summary>Copies an unreadable record's text to its backup key, so the next save of that scene loses nothing for good.</summary>
    /// <param name="consequence">What the game does without the record; by default the location starts as never saved.</param>
    public static void SetAside(string scene, string? consequence = null)
    {
        var text = Prefs.GetString(SceneKey(scene), string.Empty);
        Prefs.SetString(BackupKey(scene), text);
        Log.Error("Saved state of " + scene + " is unreadable; kept its text under \"" + BackupKey(scene) + "\" and " + (consequence ?? "the location starts as never saved"));
    }
}
