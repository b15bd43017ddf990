using Playset.Desktop.Input;

namespace Playset.Desktop.Tests.Input;

/// <summary>A press on an alert or the web page drawn over the game never also presses what lies beneath.</summary>
public class OverlayInputTests
{
    [Theory]
    // left held, already swallowing, overlay covering -> the game hears the button, still swallowing
    [InlineData(true, false, false, true, false)]   // nothing over the game: the press goes through
    [InlineData(true, false, true, false, true)]    // a press on the overlay stays with it
    [InlineData(true, true, false, false, true)]    // the overlay closed under the finger: the rest of that press stays swallowed
    [InlineData(false, true, false, false, false)]  // released: the next press is the game's again
    [InlineData(false, false, true, false, false)]
    public void APressOnAnOverlayStaysWithIt(bool left, bool swallowing, bool covered, bool gameHears, bool stillSwallowing)
    {
        Assert.Equal((gameHears, stillSwallowing), DesktopInput.PassUnderOverlay(left, swallowing, covered));
    }
}
