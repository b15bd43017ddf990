/*
 * Counts frames in Update and turns the count into text and a colour each time MeterWidget's
 * routine calls TakeReading. The base class shows the text through Reading, and its OnGui calls
 * AfterWindow to apply the colour. Counting and reading share _counter, so both are needed for a
 * rate.
 */
using System.Globalization;
using Korvo.Engine.DebugUtils;
using Playset.Platform.Rendering;
using Playset.Platform.UI;
using Playset.Platform.UI.Immediate;

namespace HUDWidget;

/// <summary>The frame-rate meter: green from 30, red above 10, yellow at 10 and below.</summary>
public sealed class FPS : MeterWidget
{
    public bool updateColor = true;
    public Color color = Color.White;
    public string sFPS = string.Empty;

    [NonSerialized]
    private readonly FrameRateCounter _counter = new();

    public FPS() => windowRect = new Rect(140, 10, 100, 55);

    protected override int WindowId => 1;

    protected override string Title => "FPS";

    protected override string Reading => sFPS;

    /// <summary>The colour a rate is shown in.</summary>
    public static Color ColorOf(float fps) => fps >= 30f ? Color.Green : fps > 10f ? Color.Red : Color.Yellow;

    protected override void Update() => _counter.CountFrame();

    protected override void TakeReading()
    {
        // When the counter has no value, the previous text and colour stay.
        if (_counter.Read() is { } value)
        {
            sFPS = value.ToString("F1", CultureInfo.CurrentCulture);
            color = ColorOf(value);
        }
    }

    /// <summary>
    /// The base class keeps this style between calls, so white must be written back when
    /// updateColor is off.
    /// </summary>
    protected override void AfterWindow(GuiStyle labelStyle) => labelStyle.TextColor = updateColor ? color : Color.White;
}
