using Playset.Desktop.Input;
using Playset.Platform.Input;

namespace Playset.Desktop.Tests.Input;

/// <summary>The desktop's stand-in for tilting the device: the pointer across the window, unless a sideways arrow key is held.</summary>
public class TiltTests
{
    [Theory]
    [InlineData(0.5f, null, 0f)]      // the pointer in the middle: level
    [InlineData(0f, null, -0.5f)]     // at the left edge: leaning left as far as a key leans it
    [InlineData(1f, null, 0.5f)]
    [InlineData(1.8f, null, 0.5f)]    // off the window: no further than its edge
    [InlineData(0f, KeyCode.RightArrow, 0.5f)] // a held key wins over the pointer
    [InlineData(0.9f, KeyCode.LeftArrow, -0.5f)]
    public void ThePointerAcrossTheWindowLeansTheDeviceUnlessAnArrowKeyDoes(float across, KeyCode? key, float sideways)
    {
        var held = new HashSet<KeyCode>();
        if (key is { } k)
        {
            held.Add(k);
        }

        var tilt = DesktopInput.Tilt(held, across);
        Assert.Equal(sideways, tilt.X, 4);
        Assert.Equal(1f, tilt.Length(), 4);
    }
}
