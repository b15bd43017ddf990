/*
 * Covers the searchable selection popup: PopupSearchState keeps the options, the search word and
 * the selected index, and the CustomControls methods take a selection and return the one to use
 * next. Most tests work on the state directly, without a host. The last one needs a host, because
 * its popups are drawn inside a GUI pass.
 */
using Korvo.Engine;
using Playset.Game.Tests.Generic;
using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Scene;
using Playset.Platform.UI.Immediate;

namespace Playset.Game.Tests.Engine.Editor;

public sealed class SelectionPopupTests
{
    public enum Letter
    {
        A = 0,
        B = 1,
        C = 2,
        /// <summary>
        /// Declared with a negative value to pin the order of options: .NET sorts enum values by
        /// their unsigned bits, so -1 comes after 2.
        /// </summary>
        Minus = -1,
    }

    [Fact]
    public void AStateOfAnEnumOffersItsMembersAndNarrowsThemByTheSearchWord()
    {
        var state = new PopupSearchState<Letter>(true);

        Assert.Equal([Letter.A, Letter.B, Letter.C, Letter.Minus], state.DisplayedOptions);
        Assert.Equal(["A", "B", "C", "Minus"], state.Query);
        // Lower case on purpose: the search ignores case and still finds B. An empty word brings
        // the full list back.
        state.SearchWord = "b";
        Assert.Equal(["B"], state.Query);
        state.SearchWord = string.Empty;
        Assert.Equal(4, state.Query.Length);
    }

    [Fact]
    public void TheSelectionKnowsWhetherItsLastWriteChangedIt()
    {
        var state = new PopupSearchState<Letter>(true);

        state.SelectedIndex = 2;
        Assert.True(state.IsSelectedItemChanged);
        Assert.Equal(Letter.C, state.SelectedItem);
        // Writing the same index again clears the changed flag, which describes the latest write
        // and does not add up over several.
        state.SelectedIndex = 2;
        Assert.False(state.IsSelectedItemChanged);
        state.SelectedIndex = -1;
        Assert.Equal(default, state.SelectedItem);
    }

    [Fact]
    public void TheSameListWrittenAgainIsNotReadAgain()
    {
        var options = new List<string> { "cup", "plate" };
        var state = new PopupSearchState<string>(false) { DisplayedOptions = options };

        // The list grows in place, but the state recognises the same instance and keeps the names
        // it has already read. A caller who changes a list must hand over a new one to have it
        // shown.
        options.Add("ball");
        state.DisplayedOptions = options;

        Assert.Equal(["cup", "plate"], state.StringyDisplayedOptions);
    }

    [Fact]
    public void ThePopupsHandTheSelectionBack()
    {
        var state = new PopupSearchState<Letter>(false);
        using (var log = new LogCapture())
        {
            Assert.Equal(Letter.B, CustomControls.PopupSearch<Letter>("x", Letter.B, null));
            Assert.Contains(log.Entries, e => e.Message == "[CustomControls] state is null");
        }

        Assert.Equal(Letter.C, CustomControls.PopupSearch("x", Letter.C, state));
        Assert.Equal(2, state.SelectedIndex);
        // The value 7 is not among the options, so the index becomes -1 and the default member
        // comes back instead of the value passed in.
        Assert.Equal(default, CustomControls.PopupSearch("x", (Letter)7, state));
        Assert.Equal(-1, state.SelectedIndex);
        // This overload works on an index and returns it unchanged, even though the state has no
        // options.
        Assert.Equal(3, CustomControls.PopupSearch("x", 3, new PopupSearchState<string>(false)));
    }

    [Fact]
    public void ThePopupDrawsItsNoticeAndKeepsTheItem()
    {
        // The popup needs nothing from the shipped content, so the temporary folder serves as
        // content location.
        using var host = new HeadlessHost(content: new ContentLocation(Path.GetTempPath()));
        var drawer = new Node("Tool").AddComponent<PopupDrawer>();
        host.Step();

        host.World.Module<GuiModule>().RunPass();

        // The host's messages are joined into the failure text, since an exception in the GUI
        // callback would otherwise show up merely as unset fields.
        Assert.True(("", "cup") == (drawer.FromEmpty, drawer.FromFull), string.Join("\n", host.Messages()));
        var texts = host.World.Module<GuiModule>().Commands.Select(c => c.Text).ToList();
        Assert.Contains(CustomControls.EmptyListLabel, texts);
        Assert.Contains(CustomControls.EditorOnlyLabel, texts);
    }

    private sealed class PopupDrawer : Behaviour, IOnGui
    {
        /// <summary>
        /// Starts as "unset" to tell a callback that did not run from a popup that returned null,
        /// which OnGui turns into an empty string.
        /// </summary>
        public string? FromEmpty = "unset";

        public string? FromFull;

        public void OnGui() => Gui.LayoutWindow(1, new Playset.Platform.UI.Rect(0, 0, 400, 200), _ =>
        {
            FromEmpty = CustomControls.Popup("label", "cup", new List<string>()) ?? string.Empty;
            FromFull = CustomControls.Popup("label", "cup", ["plate", "cup"]);
        });
    }
}
