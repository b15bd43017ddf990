/*
 * Runs the on-screen developer tools in a headless host: the debug menu and its widgets, the frame
 * rate and heap readings, the console, the debug pages and the screenshot tool. Input comes from a
 * script and frames advance only when a test calls Step, so timing is exact. Build flag, culture
 * and screen size are process-wide; the constructor and some tests change them and Dispose sets
 * them back. Most tests build their components through Created or Menu, then compare public state,
 * scene nodes or recorded GUI commands.
 */
using System.Globalization;
using System.Numerics;
using HUDWidget;
using Korvo.DebugPanel;
using Playset.Platform;
using Playset.Platform.Assets;
using Playset.Platform.Hosting;
using Playset.Platform.Input;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;
using Playset.Platform.Services;
using Playset.Platform.UI;
using Playset.Platform.UI.Immediate;

namespace Playset.Game.Tests.Engine.Debug;

public sealed class DebugOverlayTests : IDisposable
{
    private readonly HeadlessHost _host = new(content: ContentHost.Shipped);
    private readonly ScriptedInput _input = new();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly bool _wasDevelopmentBuild = Application.IsDevelopmentBuild;

    public DebugOverlayTests()
    {
        // The tools show in development builds only; the tests run in release builds too.
        Application.IsDevelopmentBuild = true;
        _host.World.Module<InputSystem>().Source = _input;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DebugToolsShowOnlyInDevelopmentBuilds(bool development)
    {
        // Overrides the constructor's value before a tool exists, so the tools meet the tested
        // flag from their creation on.
        Application.IsDevelopmentBuild = development;

        var menu = Menu(out _);
        var panel = Created<DebugPanel>();
        var page = Created<DebugEventSpace>();
        _host.Step();

        Assert.Equal(development, menu.Node.ActiveSelf);
        Assert.Equal(development, panel.Node.ActiveSelf);
        Assert.Equal(development, page.Node.ActiveSelf);
        Assert.Equal(development, _host.World.Module<GuiModule>().Commands.Count > 0);
    }

    [Fact]
    public void MenuWindowFitsItsShownRows()
    {
        var menu = Menu(out _, entries: 3);
        Assert.Equal(90f, menu.menuWindowRect.Height);

        _host.Step();
        // With the menu closed the window is 60 high. Opening it adds three rows of the skin's 20,
        // giving 60 + 3 x 20 = 120. The height follows on the next step, not on the write to
        // showMenu.
        Assert.Equal(60f, menu.menuWindowRect.Height);

        menu.showMenu = true;
        _host.Step();
        Assert.Equal(120f, menu.menuWindowRect.Height);
    }

    [Fact]
    public void OverlayScalesToTheScreen()
    {
        Screen.Width = 1920;
        Screen.Height = 1080;
        Menu(out _);
        var fps = Created<FPS>();
        _host.Step();

        // The ratios equal 1920 / 960 and 1080 / 640. The rectangle below is one from (140, 10) to
        // (240, 65) in that 960 x 640 space, multiplied by them: 140 x 2 = 280 and 65 x 1.6875 =
        // 109.6875.
        Assert.Equal((2f, 1.6875f), (HUDMenu.ratioX, HUDMenu.ratioY));
        Assert.Contains(_host.World.Module<GuiModule>().Commands, c => c.Rect == Rect.MinMax(new Vector2(280, 16.875f), new Vector2(480, 109.6875f)));
        Assert.Equal(21, HUDMenu.Scale(50));
        Assert.NotNull(fps);
    }

    [Fact]
    public void WidgetsLiveWhileTheirEntryIsOnAfterTheFirstTouch()
    {
        var menu = EngineObject.Instantiate(Resources.Load<Node>("Debug/HUDTemplate")!).GetComponent<HUDMenu>()!;
        var heap = menu.hudWidgets.Single(e => e.button_name == "Heap");
        heap.isActive = true;
        _host.Step(2);
        // The entry is on, yet no widget exists until the screen has been touched; the press below
        // is what lets the menu create it.
        Assert.Null(Node.Find("HUDHeap"));

        _input.Press(0, new Vector2(5, 5));
        _host.Step(2);
        var widget = Node.Find("HUDHeap");
        Assert.Same(menu.Transform, widget!.Transform.Parent);
        Assert.Single(menu.Transform.Children);
        Assert.EndsWith("Mb", widget.GetComponent<Heap>()!.sHeap, StringComparison.Ordinal);

        // Switching the entry off removes the node itself, not just its visibility, within two
        // steps.
        heap.isActive = false;
        _host.Step(2);
        Assert.Null(Node.Find("HUDHeap"));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the colour is passed by name and read from the
    /// static property of Color through reflection.
    /// </summary>
    [Theory]
    [InlineData(30f, "Green")]
    [InlineData(10f, "Yellow")]
    [InlineData(10.5f, "Red")]
    public void FrameRateColourBands(float fps, string colour) =>
        Assert.Equal(typeof(Color).GetProperty(colour)!.GetValue(null), FPS.ColorOf(fps));

    /// <summary>
    /// A megabyte here is 1024 x 1024 bytes: 2,500,000 / 1,048,576 = 2.3842, shown with three
    /// decimals.
    /// </summary>
    [Fact]
    public void HeapReadsInMegabytes() => Assert.Equal("2.384Mb", Heap.Format(2_500_000));

    [Fact]
    public void FrameRateTextReadsTheIntervalsMean()
    {
        var text = Created<Text>();
        var panel = text.Node.AddComponent<FpsPanel>();
        // The field is private, so reflection links the label to the panel before the first step
        // runs.
        Set(panel, "_fpsText", text);

        _host.Step(34);

        // The decimal point depends on the invariant culture set in the constructor; a culture
        // with a decimal comma would give another text.
        Assert.Equal("60.0", text.Value);
    }

    [Fact]
    public void PageToggleShowsHiddenPagesAndHidesShownOnes()
    {
        var parent = new Node("Pages");
        var page = Created<ObjectScene>();
        page.Transform.SetParent(parent.Transform);

        page.SetActive();
        Assert.False(page.Node.ActiveSelf);
        // The page is already off itself, and now its parent is off too. The second toggle must
        // still turn the page's own flag on, although it stays invisible under the hidden parent.
        parent.SetActive(false);
        page.SetActive();
        Assert.True(page.Node.ActiveSelf);
    }

    [Fact]
    public void ConsoleCollectsClearsAndCollapses()
    {
        var console = Created<HUDWidget.Console>();
        for (var i = 0; i < 5; i++)
        {
            Log.Warning("same");
        }

        Log.Error("bad");
        Assert.Equal(6, console.logResults.Count);
        Assert.Equal(1, console.errorCount);
        // Five equal warnings and one error are six entries but two distinct ones, so entries
        // compare by content. Collapsing repeated lines rests on that equality.
        Assert.Equal(2, console.logResults.Distinct().Count());

        console.autoClearLog = true;
        // Starts from the six entries already held, so the loop ends with the count exactly at the
        // limit. The clearing is then checked after a step.
        for (var i = console.logResults.Count; i < HUDWidget.Console.AutoClearCount; i++)
        {
            Log.Info("line");
        }

        _host.Step();
        Assert.Empty(console.logResults);
    }

    /// <summary>
    /// The two presses lie exactly framesApart steps apart: one step while pressed, then
    /// framesApart - 1 after the release. At 60 frames a second 9 frames are 0.15 s and count as a
    /// double tap, while 15 frames are 0.25 s and do not.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(15, false)]
    public void DoubleTapInsideTheConsoleOffersCopy(int framesApart, bool offered)
    {
        var console = Created<HUDWidget.Console>();
        console.consoleRect = new Rect(0, 0, 400, 300);
        // Pointer positions count from the bottom of the screen and the console's rectangle from
        // the top, so this point lies 100 below the top edge, inside the 400 x 300 area.
        var inside = new Vector2(100, Screen.Height - 100);

        _input.Press(0, inside);
        _host.Step();
        _input.Release(0);
        _host.Step(framesApart - 1);
        _input.Press(0, inside);
        _host.Step();

        Assert.Equal(offered, console.isClipboardAvailable);
    }

    [Fact]
    public void ScreenshotHidesTheMenuOnceAndSwitchesItsEntryOff()
    {
        var capture = new FakeScreenCapture();
        _host.World.Module<ServiceRegistry>().ScreenCapture = capture;
        var menu = Menu(out _, entries: 1);
        // Node name, entry name and active flag have to be set before CaptureScreen is created,
        // because the capture and the hiding of the menu are checked right after creation, with no
        // step between.
        menu.Node.Name = "HUDTemplate";
        menu.hudWidgets[0].button_name = CaptureScreen.EntryName;
        menu.hudWidgets[0].isActive = true;

        Created<CaptureScreen>();

        Assert.False(menu.Enabled);
        var file = Assert.Single(capture.Written);
        Assert.StartsWith(Path.Combine(_host.DataPath, "ScreenShot "), file, StringComparison.Ordinal);
        Assert.EndsWith(".png", file, StringComparison.Ordinal);
        // One step later the menu is back, and the entry is off so that the tool does not stay
        // selected.
        _host.Step();
        Assert.True(menu.Enabled);
        Assert.False(menu.hudWidgets[0].isActive);
    }

    public void Dispose()
    {
        _host.Dispose();
        Application.IsDevelopmentBuild = _wasDevelopmentBuild;
        Screen.Width = 1280;
        Screen.Height = 720;
        CultureInfo.CurrentCulture = _culture;
    }

    private static T Created<T>()
        where T : Component, new()
    {
        var node = new Node(typeof(T).Name);
        return node.AddComponent<T>();
    }

    /// <summary>
    /// Finds private instance fields declared on the target's own type; a wrong name fails here
    /// with a null reference.
    /// </summary>
    private static void Set(object target, string field, object value) =>
        target.GetType().GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(target, value);

    /// <summary>
    /// Builds a menu whose entries share one template node. The root stays inactive while the skin
    /// and entries are filled in, so the menu is complete when it is activated at the end.
    /// </summary>
    private static HUDMenu Menu(out Node template, int entries = 1)
    {
        template = new Node("Meter");
        template.Transform.SetParent(null);
        var root = new Node("HUD");
        root.SetActive(false);
        var menu = root.AddComponent<HUDMenu>();
        menu.menuSkin.Toggle.FixedHeight = 20f;
        // A lambda cannot capture an out parameter, so the entries take the template through this
        // local.
        var meter = template;
        menu.hudWidgets = Enumerable.Range(0, entries).Select(i => new HUDComponents { button_name = "Entry " + i, template = meter }).ToArray();
        template.SetActive(false);
        root.SetActive(true);
        return menu;
    }
}
