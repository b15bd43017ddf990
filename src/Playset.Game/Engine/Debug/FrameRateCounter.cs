using Playset.Platform;

namespace Korvo.Engine.DebugUtils;

/// <summary>Sums frame rates frame by frame and reads their mean once per interval.</summary>
internal sealed class FrameRateCounter
{
    private float _accum;
    private int _frames;

    /// <summary>Counts this frame: the time scale over the frame's scaled time step.</summary>
    public void CountFrame()
    {
        if (Time.DeltaTime > 0f)
        {
            _accum += Time.TimeScale / Time.DeltaTime;
            _frames++;
        }
    }

    /// <summary>The mean rate since the last reading, then starts over; null when no frame was counted.</summary>
    public float? Read()
    {
        float? value = _frames > 0 ? _accum / _frames : null;
        _accum = 0f;
        _frames = 0;
        return value;
    }
}
