namespace Playset.Platform.Storage;

/// <summary>
/// Int, float and string values by key, kept in memory and written as a whole to
/// <c>prefs.json</c> in the data folder by <see cref="Save"/>. A key holds one kind at a time: setting
/// it with another kind replaces the old value, and reading it as another kind gives the default.
/// Used from the main thread only.
/// </summary>
public sealed partial class PreferencesStore
{
    private readonly Dictionary<string, object> _values;
    private readonly Dictionary<string, List<object>> _duplicates = new(StringComparer.Ordinal);

    private PreferencesStore(string folder, Dictionary<string, object> values)
    {
        Folder = folder;
        _values = values;
    }

    /// <summary>The folder holding <c>prefs.json</c> and its backup.</summary>
    public string Folder { get; }

    /// <summary>Number of keys held.</summary>
    public int Count => _values.Count;

    /// <summary>An empty store that saves into <paramref name="folder"/>; nothing is read.</summary>
    public static PreferencesStore CreateEmpty(string folder) => new(folder, new Dictionary<string, object>(StringComparer.Ordinal));

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>
    /// The 64-bit whole number under <paramref name="key"/> (an int reads as one), or
    /// <paramref name="defaultValue"/> when absent or of another kind.
    /// </summary>
    public long GetLong(string key, long defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) ? value switch { int i => i, long l => l, _ => defaultValue } : defaultValue;
    }

    /// <summary>Stores a 64-bit whole number; one an int holds is kept as an int, as the file reads it back.</summary>
    public void SetLong(string key, long value) => Set(key, value is >= int.MinValue and <= int.MaxValue ? (int)value : (object)value);

    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>Stores <paramref name="value"/>; a null value is kept as the empty string.</summary>
    public void SetString(string key, string? value) => Set(key, value ?? string.Empty);

    /// <summary>Whether <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            Changed();
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            Changed();
        }
    }

    /// <summary>
    /// Takes the further strings a damaged file gave <paramref name="key"/> besides the value in use, so
    /// the caller can tell which one is real; they are never saved, and the file's copy kept aside holds them.
    /// </summary>
    public IReadOnlyList<string> TakeDuplicateStrings(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _duplicates.Remove(key, out var others) ? others.OfType<string>().ToList() : [];
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var held) || !held.Equals(value))
        {
            _values[key] = value;
            Changed();
        }
    }
}
