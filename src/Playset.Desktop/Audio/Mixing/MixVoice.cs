namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// One sound in the mix: its samples, where it has got to, and a gain per side that moves towards
/// where it was last told over a few milliseconds, so no change of volume, pan or a stop steps the wave.
/// </summary>
internal sealed class MixVoice
{
    private readonly float[] _samples;
    private readonly bool _loops;
    private int _position;
    private float _left;
    private float _right;
    private float _leftTarget;
    private float _rightTarget;
    private float _leftStep;
    private float _rightStep;
    private int _rampLeft;

    public MixVoice(float[] samples, bool loops, float volume, float pan, int fadeIn = Mixer.StartSamples)
    {
        _samples = samples;
        _loops = loops;
        Finished = samples.Length == 0;
        Steer(volume, pan, fadeIn);
    }

    /// <summary>True once it has faded out after a stop, or played its last sample.</summary>
    public bool Finished { get; private set; }

    public bool Stopping { get; private set; }

    /// <summary>Moves the gains to <paramref name="volume"/> at <paramref name="pan"/> (-1 left .. 1 right) over <paramref name="samples"/>.</summary>
    public void Steer(float volume, float pan, int samples = Mixer.RampSamples)
    {
        if (Stopping)
        {
            return;
        }

        volume = Math.Clamp(volume, 0f, 1f);
        pan = Math.Clamp(pan, -1f, 1f);
        // A change while the voice still comes in (a tune crossing over) ends with its coming in, not sooner.
        SetTargets(volume * MathF.Min(1f, 1f - pan), volume * MathF.Min(1f, 1f + pan), Math.Max(samples, _rampLeft));
    }

    /// <summary>Fades out over <paramref name="samples"/>, then is finished.</summary>
    public void Stop(int samples = Mixer.FadeOutSamples)
    {
        if (!Stopping)
        {
            SetTargets(0f, 0f, samples);
            Stopping = true;
        }
    }

    /// <summary>Adds this voice's next frames into the interleaved stereo <paramref name="mix"/>.</summary>
    public void MixInto(Span<float> mix)
    {
        var frames = mix.Length / 2;
        for (var i = 0; i < frames && !Finished; i++)
        {
            if (_rampLeft > 0)
            {
                _left += _leftStep;
                _right += _rightStep;
                if (--_rampLeft == 0)
                {
                    _left = _leftTarget;
                    _right = _rightTarget;
                    if (Stopping)
                    {
                        Finished = true;
                        break;
                    }
                }
            }

            var sample = _samples[_position];
            mix[2 * i] += sample * _left;
            mix[2 * i + 1] += sample * _right;
            if (++_position == _samples.Length)
            {
                _position = 0;
                Finished = !_loops;
            }
        }
    }

    private void SetTargets(float left, float right, int samples)
    {
        samples = Math.Max(1, samples);
        _leftTarget = left;
        _rightTarget = right;
        _leftStep = (left - _left) / samples;
        _rightStep = (right - _right) / samples;
        _rampLeft = samples;
    }
}
