/*
 * Shows the frame rate in a text element, using two loops that share _counter and _sFPS. Update
 * counts each frame and copies the latest text to the element, while UpdateRoutine reads the
 * counter at intervals and formats the result. Counting must go on every frame, even without a
 * text element.
 */
using System.Collections;
using System.Globalization;
using Korvo.Engine.DebugUtils;
using Playset.Platform;
using Playset.Platform.Scene;
using Playset.Platform.UI;

namespace Korvo.DebugPanel;

/// <summary>The panel's frame-rate text, read at once and then every <c>_frequency</c> seconds.</summary>
public sealed class FpsPanel : BaseDebug
{
    private float _frequency = 0.5f;
    private Text? _fpsText = null;

    [NonSerialized]
    private readonly FrameRateCounter _counter = new();

    [NonSerialized]
    private string _sFPS = string.Empty;

    protected override void Start() => StartRoutine(UpdateRoutine());

    protected override void Update()
    {
        _counter.CountFrame();
        if (_fpsText is not null)
        {
            _fpsText.Value = _sFPS;
        }
    }

    private IEnumerator UpdateRoutine()
    {
        while (true)
        {
            // With no value from the counter, the last text stays on show.
            if (_counter.Read() is { } value)
            {
                _sFPS = value.ToString("F1", CultureInfo.CurrentCulture);
            }

            yield return new WaitSeconds(_frequency);
        }
    }
}
