namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// The last stage of the mix: a look-ahead peak limiter that keeps every sample under
/// <see cref="Ceiling"/>. It sees a peak a few milliseconds before it leaves and turns the gain
/// down along a straight line to meet it, then lets it come back slowly, so sounds that land
/// together are held under full scale without a click or a buzz.
/// </summary>
internal sealed class Limiter
{
    /// <summary>About −1.5 dBFS: under −1 dBFS with room for the rounding to 16 bits.</summary>
    public const float Ceiling = 0.84f;

    /// <summary>Frames the output runs behind its input (about 3 ms).</summary>
    public const int Lookahead = 64;

    private static readonly float s_release = 1f / (0.15f * Mixer.SampleRate);

    private readonly float[] _left = new float[Lookahead];
    private readonly float[] _right = new float[Lookahead];
    private readonly float[] _allowed = new float[Lookahead];
    private int _at;
    private float _gain = 1f;

    public Limiter() => Array.Fill(_allowed, 1f);

    /// <summary>Limits the interleaved stereo frames in place (they come out <see cref="Lookahead"/> frames later).</summary>
    public void Process(Span<float> mix)
    {
        for (var i = 0; i + 1 < mix.Length; i += 2)
        {
            var left = mix[i];
            var right = mix[i + 1];
            var peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));

            var outLeft = _left[_at];
            var outRight = _right[_at];
            var outAllowed = _allowed[_at];
            _left[_at] = left;
            _right[_at] = right;
            _allowed[_at] = peak > Ceiling ? Ceiling / peak : 1f;
            _at = (_at + 1) % Lookahead;

            // Each peak still to come may be met by a straight line down from here.
            var gain = MathF.Min(_gain + s_release, MathF.Min(1f, outAllowed));
            for (var k = 0; k < Lookahead; k++)
            {
                var allowed = _allowed[(_at + k) % Lookahead];
                if (allowed < gain)
                {
                    var distance = (k + 1) / (float)Lookahead;
                    gain = MathF.Min(gain, allowed + (_gain - allowed) * distance);
                }
            }

            _gain = gain;
            mix[i] = outLeft * gain;
            mix[i + 1] = outRight * gain;
        }
    }
}
