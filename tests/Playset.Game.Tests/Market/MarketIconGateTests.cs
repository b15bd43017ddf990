/*
 * Drives a single other-game icon in a UI host whose network is a fake that starts out reachable.
 * Each test releases the pointer on the icon and looks at which window opened: the parental gate,
 * the no-internet dialog or none. For the gate, the answer given then decides whether the store
 * address is recorded.
 */
using Korvo.UI;
using Playset.Game.Tests.UI;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.UI;
using Os = Playset.Platform.Services.Services;

namespace Playset.Game.Tests.Market;

/// <summary>A tap on another game's icon: the parental gate first, the store page only after it is passed.</summary>
public sealed class MarketIconGateTests : IDisposable
{
    private readonly UiHost _ui = new();
    private readonly FakeNetwork _network = new() { Reachability = NetworkReachability.ReachableViaLocalAreaNetwork };
    private readonly PanelIconMarket _icon;

    public MarketIconGateTests()
    {
        _ui.WaitForMap();
        Os.Install(_ui.Host.World, r => r.Network = _network);
        _icon = new Node("MarketIcon").AddComponent<PanelIconMarket>();
        _icon.IsTap = true;
        // The icon needs its package name before a tap; com.playset.rockets is what reappears as
        // the id in the expected store address.
        _icon.InitMarket(null!, "com.playset.rockets");
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(true, "market://details?id=com.playset.rockets")]
    [InlineData(false, null)]
    public void StoreOpensOnlyThroughAPassedGate(bool allowed, string? opened)
    {
        _icon.OnPointerUp(new PointerEventData());
        var gate = Assert.IsType<ParentControlWindow>(_ui.Ui.OpenedWindows.Single());
        Assert.Empty(Os.Urls.RecordedLinks);

        if (allowed)
        {
            gate.Allow();
        }
        else
        {
            gate.Deny();
        }

        // Gives the answered gate a second of frames to leave the window list, which must be empty
        // at the end.
        _ui.Host.StepSeconds(1f);
        Assert.Equal(opened is null ? [] : [opened], Os.Urls.RecordedLinks);
        Assert.Empty(_ui.Ui.OpenedWindows);
    }

    [Fact]
    public void OfflineTapShowsTheNoInternetDialogInsteadOfTheGate()
    {
        _network.Reachability = NetworkReachability.NotReachable;

        _icon.OnPointerUp(new PointerEventData());

        Assert.IsType<Dialog>(_ui.Ui.OpenedWindows.Single());
    }

    [Fact]
    public void ReleaseThatEndsAScrollOpensNothing()
    {
        // Sets the drag flag directly rather than playing a scroll, so the release that follows is
        // taken as the end of a drag and not as a tap.
        Playset.Game.Tests.Manipulation.Kinds.Fields.Set(_icon, "_isStartDrag", true);

        _icon.OnPointerUp(new PointerEventData());

        Assert.Empty(_ui.Ui.OpenedWindows);
    }
}
