using Playset.Platform;
using Playset.Platform.UI.Immediate;

namespace Korvo.Engine;

/// <summary>
/// Selection popups for authoring tools. The game has no editor, so they draw a notice and hand the
/// selection back; <see cref="PopupSearchState{T}"/> keeps working for tools that draw their own.
/// </summary>
public static class CustomControls
{
    public const string EmptyListLabel = "Список пустой";
    public const string EditorOnlyLabel = "Попап работает только в эдиторе";

    /// <param name="layoutOptions">Taken for callers that pass them; the debug interface lays a label out by itself.</param>
    public static T? Popup<T>(string label, T? selected, IList<T>? options, params object[] layoutOptions)
    {
        _ = label;
        _ = layoutOptions;
        if (options is null || options.Count == 0)
        {
            Gui.Label(EmptyListLabel);
            return default;
        }

        Gui.Label(EditorOnlyLabel);
        return selected;
    }

    public static T? PopupSearch<T>(string label, T? selected, PopupSearchState<T>? state)
    {
        if (state is null)
        {
            Log.Error("[CustomControls] state is null");
            return selected;
        }

        state.DisplayedOptions ??= PopupSearchState<T>.DefaultOptions();
        state.SelectedIndex = state.DisplayedOptions.FindIndex(o => EqualityComparer<T>.Default.Equals(o, selected));
        PopupSearch(label, state);
        return state.SelectedItem;
    }

    public static int PopupSearch(string label, int selectedIndex, PopupSearchState<string> state)
    {
        state.SelectedIndex = selectedIndex;
        PopupSearch(label, state);
        return state.SelectedIndex;
    }

    /// <summary>The drawing step: nothing in the game.</summary>
    public static void PopupSearch<T>(string label, PopupSearchState<T> state)
    {
        _ = label;
        _ = state;
    }
}
