using System.Reflection;

namespace Korvo.Engine;

/// <summary>
/// What a searchable popup needs: the options (the caller's list), their texts, a search word, the
/// texts that match it and the selection with a flag telling whether its last write changed it.
/// </summary>
public class PopupSearchState<T>
{
    private string? _searchWord;
    private List<T>? _displayedOptions;
    private int _selectedIndex;

    public PopupSearchState(bool update)
    {
        StringyDisplayedOptions = new List<string>();
        Query = [];
        IsSelectedItemChanged = false;
        if (update)
        {
            UpdateState();
        }
    }

    /// <summary>Run at the start of every <see cref="UpdateState"/>.</summary>
    public Action? OnUpdate { get; set; }

    public bool IsSelectedItemChanged { get; set; }

    public List<string> StringyDisplayedOptions { get; set; }

    public string[] Query { get; set; }

    /// <summary>The options offered; writing another list (not another content) rebuilds the texts and the query.</summary>
    public List<T>? DisplayedOptions
    {
        get => _displayedOptions;
        set
        {
            if (ReferenceEquals(value, _displayedOptions))
            {
                return;
            }

            _displayedOptions = value;
            UpdateStringyDisplayedOptions();
            UpdateQuery();
        }
    }

    /// <summary>Index into <see cref="DisplayedOptions"/>; -1 selects nothing.</summary>
    public int SelectedIndex
    {
        get => _selectedIndex;
        set
        {
            IsSelectedItemChanged = value != _selectedIndex;
            _selectedIndex = value;
        }
    }

    public T? SelectedItem => _selectedIndex < 0 ? default : _displayedOptions![_selectedIndex];

    public string SearchWord
    {
        get => _searchWord ??= string.Empty;
        set
        {
            if (string.Equals(value, _searchWord, StringComparison.Ordinal))
            {
                return;
            }

            _searchWord = value;
            UpdateQuery();
        }
    }

    /// <summary><paramref name="count"/> fresh states, none updated.</summary>
    public static List<PopupSearchState<T>> CreateList(int count) =>
        Enumerable.Range(0, count).Select(_ => new PopupSearchState<T>(false)).ToList();

    public void UpdateState()
    {
        OnUpdate?.Invoke();
        if (_displayedOptions is null)
        {
            DisplayedOptions = DefaultOptions();
        }

        UpdateStringyDisplayedOptions();
        UpdateQuery();
    }

    public void UpdateStringyDisplayedOptions() =>
        StringyDisplayedOptions = (_displayedOptions ?? []).Select(o => o!.ToString()!).ToList();

    public void UpdateQuery()
    {
        var word = SearchWord.ToLowerInvariant();
        Query = StringyDisplayedOptions.Where(t => t.ToLowerInvariant().Contains(word, StringComparison.Ordinal)).ToArray();
    }

    /// <summary>
    /// Every member of an enumeration in value order (as unsigned numbers, so negative ones come last),
    /// else the values of the type's public fields read as static fields.
    /// </summary>
    public static List<T> DefaultOptions()
    {
        if (typeof(T).IsEnum)
        {
            return Enum.GetValues(typeof(T)).Cast<T>().ToList();
        }

        return typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static)
            .Select(f => f.IsStatic ? f.GetValue(null) : throw new TargetException($"Field {typeof(T).Name}.{f.Name} needs an object to be read"))
            .Select(v => v is null ? default! : (T)v)
            .ToList();
    }
}
