/*
 * Supplies MeterWidget with the managed heap size as text, refreshed whenever the base class's
 * routine calls TakeReading.
 */
using System.Globalization;
using Playset.Platform.UI;

namespace HUDWidget;

/// <summary>The managed-memory meter, in megabytes.</summary>
public sealed class Heap : MeterWidget
{
    public string sHeap = string.Empty;

    public Heap() => windowRect = new Rect(260, 10, 100, 55);

    protected override int WindowId => 2;

    protected override string Title => "HEAP";

    protected override string Reading => sHeap;

    /// <summary>Bytes as megabytes with three decimals and "Mb".</summary>
    public static string Format(long bytes) => (bytes / 1024.0 / 1024.0).ToString("F3", CultureInfo.CurrentCulture) + "Mb";

    /// <summary>
    /// Passing false avoids forcing a collection at each reading, so the figure can include garbage
    /// not yet collected. 1,572,864 bytes come out as 1.5 megabytes with three decimals.
    /// </summary>
    protected override void TakeReading() => sHeap = Format(GC.GetTotalMemory(forceFullCollection: false));
}
