/*
 * Covers the settings window, the privacy and support links, and the path from the print window
 * through the colour choice to a page kept on disk. The tests share a host booted over a temporary
 * data folder, so a second host on the same folder stands for the next start of the game. Windows
 * are mostly opened by template name, which passes by the parental gate; one test goes through the
 * map's buttons to check the gate itself. Printing runs from PrintWindow.Choose to a
 * SelectColorPopup, whose two click handlers hand out and keep a page.
 */
using Korvo.UI;
using Playset.Platform.Rendering;
using Playset.Platform.Services;
using Playset.Platform.UI;
using Loc = EngineUi.Localization.Localization;

namespace Playset.Game.Tests.UI;

public sealed class SettingsAndPrintTests : IDisposable
{
    private readonly string _data = Playset.Platform.Hosting.HeadlessHost.CreateTemporaryFolder();
    /// <summary>
    /// Not readonly, because the mute test replaces it with a second host; Dispose then releases
    /// whichever host is current.
    /// </summary>
    private UiHost _ui;

    public SettingsAndPrintTests()
    {
        _ui = new UiHost(dataPath: _data);
        _ui.WaitForMap();
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void TheMuteTogglesAreKeptForTheNextStart()
    {
        var settings = OpenSettings();
        // One click turns the music off and must leave the sound on, so the two settings are seen
        // to be kept apart.
        Toggle("Music", settings).OnPointerClick(new PointerEventData());
        Assert.True(Toggle("Sound", settings).IsOn);
        // The old host must go before the new one is built: its Dispose resets the static state
        // that both share, and done later it would wipe what the new host had set up.
        _ui.Dispose();

        _ui = new UiHost(dataPath: _data);
        _ui.WaitForMap();
        settings = OpenSettings();
        Assert.False(Toggle("Music", settings).IsOn);
        Assert.True(Toggle("Sound", settings).IsOn);
        Assert.Contains("Version", settings.Transform.Find("Panel/Version")!.Node.GetComponent<Text>()!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Web addresses with http or https reach the browser with their text unchanged; other schemes
    /// and plain text open nothing, which the null stands for.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/p", "http://example.com/p")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("market://details?id=x", null)]
    [InlineData("not a link", null)]
    public void ThePrivacyLinkOpensOnlyWebPages(string inTable, string? opened)
    {
        var settings = OpenSettings();
        // Replaces the entry in the static localization table after the window is open, so the
        // link must be looked up at the press. The host's reset of the globals clears the change
        // for later tests.
        Loc.ReplaceKey("SETTINGS_PRIVACY_POLICY_LINK", inTable);
        settings.ShowConfidentialPoliceButtonPressed();
        _ui.Host.StepSeconds(0.2f);
        var browser = (FakeBrowser)Services.Urls.Browser;
        // SingleOrDefault gives null when nothing was opened and throws when more than one page
        // was, so a double opening fails too.
        Assert.Equal(opened, browser.Opened.SingleOrDefault()?.OriginalString);
        Assert.Empty(Services.Urls.RecordedLinks);
    }

    // The settings button answers with the tap; the print button opens its gate without one.
    [Theory]
    [InlineData("settings", new[] { "Tap" })]
    [InlineData("print", new string[0])]
    public void OnlyTheSettingsGateOpensWithTheTapSound(string button, string[] sounds)
    {
        var map = _ui.WaitForMap();
        var played = (Playset.Platform.Audio.RecordingAudioOutput)_ui.Host.World.Module<Playset.Platform.Audio.AudioModule>().Output;
        // Drops whatever was played on the way to the map, so the list compared below holds just
        // the sounds of this press.
        played.Clear();

        if (button == "settings")
        {
            map.ShowSettings();
        }
        else
        {
            map.ShowPrintWindow();
        }

        Assert.Single(_ui.Ui.OpenedWindows.OfType<ParentControlWindow>());
        Assert.Equal(sounds, played.Played);
    }

    /// <summary>
    /// The subject carries an ampersand, a question mark and a line break, which unescaped could
    /// start another mail field. Escaped, they stay inside the one subject value: no raw &amp; or
    /// newline is left in the link, and unescaping the query gives the whole text back.
    /// </summary>
    [Fact]
    public void TheSupportMailSubjectCannotAddRecipientsOrHeaders()
    {
        var link = SettingsWindow.SupportMail("help@example.com", "Hi & bye?cc=x@evil.com\r\nBcc: y@evil.com");
        var uri = new Uri(link);
        Assert.Equal("help@example.com", uri.GetLeftPart(UriPartial.Path)["mailto:".Length..]);
        Assert.DoesNotContain("&", uri.Query, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", link, StringComparison.Ordinal);
        Assert.Equal("?subject=Hi & bye?cc=x@evil.com\r\nBcc: y@evil.com", Uri.UnescapeDataString(uri.Query));
    }

    [Fact]
    public void ThePrintChoiceHandsOutTheColouredPageOrTheOutline()
    {
        var popup = _ui.Ui.OpenSelectColor("Print", null, "Alien")!;
        // The handler is attached before the click because the texture is read straight after it,
        // with no frame stepped between.
        Texture2D? given = null;
        popup.GetTexture += t => given = t;
        popup.OnOutlineClicked();
        var outline = given!.GetPixels32().Distinct().ToHashSet();
        // The outline holds pure black and white with no greys, while the coloured page must have
        // at least one pixel where green leads.
        Assert.Equal(new HashSet<Color32> { Color.White, Color.Black }, outline);
        Assert.Contains(popup.ColorTexture!.GetPixels32(), p => p.G > p.R && p.G > p.B);
    }

    [Fact]
    public void APageThatCannotBeKeptSaysWhyAndTheChoiceStillCloses()
    {
        // The file service is wrapped before the print window opens, so keeping the page goes
        // through the wrapper. The failure must end as a logged error, not as an exception that
        // would leave the choice standing.
        Services.Install(_ui.Host.World, r => r.Files = new Playset.Game.Tests.Generic.FullDisk(r.Files));
        var print = (PrintWindow)_ui.Ui.OpenWindow("PrintWindow")!;
        print.Choose("Alien");
        var popup = _ui.Ui.OpenedWindows.OfType<SelectColorPopup>().Single();

        popup.OnColortClicked();
        _ui.Host.Step(30);

        Assert.Contains(_ui.Errors, e => e.StartsWith("The printable page could not be kept at ", StringComparison.Ordinal));
        Assert.DoesNotContain(_ui.Ui.OpenedWindows, w => w is SelectColorPopup);
    }

    /// <summary>
    /// Assert.Same compares references: the previews must use the very texture objects that are
    /// handed out for printing, since an equal-looking copy could drift from the printed page.
    /// </summary>
    [Fact]
    public void ThePrintPagesShowTheVeryPicturesThatWillPrint()
    {
        var print = (PrintWindow)_ui.Ui.OpenWindow("PrintWindow")!;
        _ui.Host.Step(2);
        var setPicture = print.Transform.Find("Panel/Alien/Picture")!.Node.GetComponent<Image>()!.Sprite;

        print.Choose("Alien");
        var popup = _ui.Ui.OpenedWindows.OfType<SelectColorPopup>().Single();
        var colour = popup.Transform.Find("Panel/Color/Picture")!.Node.GetComponent<Image>()!.Sprite;
        var outline = popup.Transform.Find("Panel/Outline/Picture")!.Node.GetComponent<Image>()!.Sprite;

        Assert.Same(popup.ColorTexture, setPicture?.RuntimeTexture);
        Assert.Same(popup.ColorTexture, colour?.RuntimeTexture);
        Assert.Same(popup.OutlineTexture, outline?.RuntimeTexture);
    }

    [Fact]
    public void AKeptPageIsAnnouncedWithWhereItLies()
    {
        var print = (PrintWindow)_ui.Ui.OpenWindow("PrintWindow")!;
        print.Choose("Alien");
        _ui.Ui.OpenedWindows.OfType<SelectColorPopup>().Single().OnOutlineClicked();
        _ui.Host.Step(30);

        // The path is worked out by the same PagePath that names the file, from the data folder,
        // the set and the colour choice, so the file and the note are checked against one value.
        var path = PrintWindow.PagePath(_data, "Alien", colored: false)!;
        Assert.True(File.Exists(path));
        var note = _ui.Ui.OpenedWindows.OfType<Dialog>().Single();
        Assert.Contains(note.GetComponentsInChildren<Text>(includeInactive: true), t => t.Value == path);
    }

    [Fact]
    public void AKeptPageIsDrawnAtTheSizeAPrinterMakesSharp()
    {
        var print = (PrintWindow)_ui.Ui.OpenWindow("PrintWindow")!;
        print.Choose("Alien");
        _ui.Ui.OpenedWindows.OfType<SelectColorPopup>().Single().OnColortClicked();

        // Read right after the click without a step, so the page must be written within the call.
        var png = File.ReadAllBytes(PrintWindow.PagePath(_data, "Alien", colored: true)!);
        // A PNG starts with an 8-byte signature, then a 4-byte length and the 4-byte type of its
        // header chunk. Width therefore lies at byte 16 and height at byte 20, both big-endian.
        var (width, height) = (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal((PrintingTextures.PrintPixels, PrintingTextures.PrintPixels), (width, height));
    }

    /// <summary>
    /// Shapes later in the list cover earlier ones. The body spans y 10 to 70 and the head y 55 to
    /// 105, with y growing upwards. The point (50, 70) lies 10 from the head's centre, inside its
    /// radius of 25, so the body's edge there is hidden; the chin at 80 - 25 = 55 belongs to the
    /// later shape and stays black.
    /// </summary>
    [Theory]
    [InlineData(50, 70, false)] // the body's top edge, under the head drawn over it
    [InlineData(50, 55, true)] // the head's chin, over the body
    [InlineData(50, 10, true)] // the body's bottom edge, in the open
    [InlineData(50, 105, true)] // the head's top edge, in the open
    public void AnOutlineDrawsOnlyTheEdgesLeftInSight(int x, int y, bool black)
    {
        var page = new PrintingPicture
        {
            Width = 110,
            Height = 110,
            Outline = true,
            Shapes = [new() { Center = new(50f, 40f), Radius = new(30f, 30f) }, new() { Center = new(50f, 80f), Radius = new(25f, 25f) }],
        };

        // Drawing the 110-unit page at 220 pixels doubles the scale, so the point (50, 70) is read
        // at pixel (100, 140).
        var pixel = page.Draw("Page", 220).GetPixel(x * 2, y * 2);

        // The halfway threshold lets a softened edge pixel still count as black.
        Assert.Equal(black, pixel.R < 128);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyTheWindowOnTopShowsItsCloseButton(bool noteClosedByTheBackKey)
    {
        var print = (PrintWindow)_ui.Ui.OpenWindow("PrintWindow")!;
        var printClose = print.Transform.Find("Panel/CloseButton")!.Node;
        // A function rather than a value, because the open windows change between the two counts.
        var shown = () => _ui.Ui.OpenedWindows.SelectMany(w => w.GetComponentsInChildren<Button>()).Count(b => b.Node.Name == "CloseButton");

        print.Choose("Alien");
        _ui.Host.Step(40);
        Assert.False(printClose.ActiveInHierarchy, "the print page's close button shows beside the choice's");
        Assert.Equal(1, shown());

        // The note that says where the page lies stands over the print page in turn.
        _ui.Ui.OpenedWindows.OfType<SelectColorPopup>().Single().OnOutlineClicked();
        _ui.Host.Step(60);
        Assert.False(printClose.ActiveInHierarchy);
        // Zero is allowed as well as one: the note need not have a button of this name, but two
        // visible at once would be wrong.
        Assert.InRange(shown(), 0, 1);

        if (noteClosedByTheBackKey)
        {
            // The back key takes the note away at once, telling nobody: the print page sees it gone.
            _ui.Host.Input.TapKey(Playset.Platform.Input.KeyCode.Escape);
        }
        else
        {
            _ui.Ui.OpenedWindows.OfType<Dialog>().Single().Close();
        }

        _ui.Host.Step(60);
        // The print window must outlive the windows above it, and its button must come back by
        // whichever way the note went.
        Assert.Equal([print], _ui.Ui.OpenedWindows);
        Assert.True(printClose.ActiveInHierarchy);
    }

    /// <summary>
    /// An unknown set gives a popup without a texture instead of failing, and a name that climbs
    /// out of the folder gets no path at all.
    /// </summary>
    [Fact]
    public void AMissingPictureSetOffersNoPage()
    {
        var popup = _ui.Ui.OpenSelectColor(null, null, "Nobody")!;
        Assert.Null(popup.ColorTexture);
        Assert.Null(PrintWindow.PagePath(_data, "../x", colored: true));
    }

    /// <summary>
    /// Opens the window by its template name, with no gate to pass. The two frames let it set
    /// itself up before a test reads its toggles.
    /// </summary>
    private SettingsWindow OpenSettings()
    {
        var settings = (SettingsWindow)_ui.Ui.OpenWindow("SettingsWindow")!;
        _ui.Host.Step(2);
        return settings;
    }

    /// <summary>
    /// Looks the toggle up by its place under the panel; a renamed or moved node makes the calling
    /// test fail here.
    /// </summary>
    private static Toggle Toggle(string name, SettingsWindow settings) =>
        settings.Transform.Find("Panel/" + name)!.Node.GetComponent<Toggle>()!;
}
