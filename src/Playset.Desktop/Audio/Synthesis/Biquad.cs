/*
 * Filters samples one by one: Tune sets the coefficients, and Next applies them to the current
 * input and the last two inputs and outputs. Tune must come first, as a default value outputs only
 * zeros. It leaves the history alone, so a sweep can retune mid-sound.
 */
namespace Playset.Desktop.Audio.Synthesis;

/// <summary>A two-pole filter section (the usual cookbook forms), retuned as a sweep goes.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public void Tune(FilterKind kind, float hz, float q, int sampleRate)
    {
        // At 22050 Hz the clamp tops out at 9922.5 Hz, below half the rate.
        var w = MathF.Tau * Math.Clamp(hz, 20f, sampleRate * 0.45f) / sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * MathF.Max(0.1f, q));
        var a0 = 1f + alpha;
        (float b0, float b1, float b2) = kind switch
        {
            FilterKind.LowPass => ((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f),
            FilterKind.HighPass => ((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f),
            _ => (alpha, 0f, -alpha),
        };
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Next(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
