namespace Playset.Desktop.Audio.Synthesis;

/// <summary>
/// A sound being built: layers are mixed into one buffer of samples, then the whole is brought to a
/// peak level. A looping sketch wraps whatever runs past its end onto its start, so the loop plays
/// on as if it had never been cut.
/// </summary>
internal sealed class Sketch
{
    public const int SampleRate = 22050;

    private readonly float[] _samples;
    private readonly bool _loops;
    private uint _noise;

    /// <param name="seed">Starts the noise, so the same sketch sounds the same every run.</param>
    public Sketch(float seconds, bool loops = false, int seed = 1)
    {
        _samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        _loops = loops;
        _noise = (uint)seed * 2654435761u | 1u;
    }

    public float Seconds => _samples.Length / (float)SampleRate;

    /// <summary>Every pitch laid from now on is multiplied by this (variations of one sound).</summary>
    public float Pitch { get; set; } = 1f;

    public Sketch Add(Layer layer)
    {
        var start = (int)MathF.Round(layer.At * SampleRate);
        var count = (int)MathF.Round(layer.Length * SampleRate);
        if (!_loops)
        {
            count = Math.Min(count, _samples.Length - start);
        }

        var strand = new Strand(layer, Pitch, this);
        for (var i = 0; i < count; i++)
        {
            // Before the start the layer still runs, so its filter has settled by the first sample.
            var sample = strand.Next(i / (float)SampleRate);
            var index = start + i;
            if (index >= 0)
            {
                _samples[index % _samples.Length] += sample;
            }
        }

        return this;
    }

    public Sketch Add(IEnumerable<Layer> layers)
    {
        foreach (var layer in layers)
        {
            Add(layer);
        }

        return this;
    }

    /// <summary>
    /// A held layer that fills the whole loop and carries on through the seam. A tone is tuned to a
    /// whole number of cycles a loop, so its end meets its start; noise cannot repeat, so its tail
    /// fades out over its own fading-in head instead.
    /// </summary>
    public Sketch AddAround(Layer layer, float overlap = 0.25f)
    {
        if (layer.Wave is Waveform.Noise or Waveform.Crackle)
        {
            return Add(layer with { At = 0f, Length = Seconds + overlap, Envelope = Envelope.Swell(overlap, overlap), TremoloHz = Cycles(layer.TremoloHz) });
        }

        const float SettleSeconds = 0.1f;
        return Add(layer with
        {
            At = -SettleSeconds,
            Length = Seconds + SettleSeconds,
            Hz = Cycles(layer.Hz * Pitch) / Pitch,
            ToHz = 0f,
            TremoloHz = Cycles(layer.TremoloHz),
            VibratoHz = Cycles(layer.VibratoHz),
            Envelope = Envelope.Steady,
        });
    }

    /// <summary>
    /// Takes out what lies below <paramref name="hz"/> (two sections, 24 dB an octave). A loop is
    /// filtered round twice and the second round kept, so the filter's memory runs on through the seam.
    /// </summary>
    public Sketch CutBelow(float hz)
    {
        var first = default(Biquad);
        var second = default(Biquad);
        first.Tune(FilterKind.HighPass, hz, 0.707f, SampleRate);
        second.Tune(FilterKind.HighPass, hz, 0.707f, SampleRate);
        for (var round = _loops ? 0 : 1; round < 2; round++)
        {
            for (var i = 0; i < _samples.Length; i++)
            {
                var filtered = second.Next(first.Next(_samples[i]));
                if (round == 1)
                {
                    _samples[i] = filtered;
                }
            }
        }

        return this;
    }

    /// <summary>
    /// The samples scaled so the loudest one sits at <paramref name="peak"/>, or lower where that
    /// would put the loudest 50 ms over <paramref name="loudestDb"/> (dB of full scale); a one-shot
    /// sound also fades out over its last milliseconds, where a layer may have been cut off.
    /// </summary>
    public float[] Finish(float peak, float loudestDb = 0f)
    {
        if (!_loops)
        {
            var fade = Math.Min(_samples.Length, SampleRate / 100);
            for (var i = 0; i < fade; i++)
            {
                _samples[_samples.Length - 1 - i] *= i / (float)fade;
            }
        }

        var loudest = 0f;
        foreach (var sample in _samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        // Kept for the whole game, so on the heap the collector never copies: the sound bank's
        // arrays would otherwise stretch each early collection, and with it the pause of the sound
        // device's feeder, past what the device has queued on a busy machine.
        var result = GC.AllocateUninitializedArray<float>(_samples.Length, pinned: true);
        _samples.CopyTo(result, 0);
        if (loudest > 0f)
        {
            var scale = MathF.Min(peak / loudest, MathF.Pow(10f, loudestDb / 20f) / LoudestRms());
            for (var i = 0; i < result.Length; i++)
            {
                result[i] *= scale;
            }
        }

        return result;
    }

    /// <summary>The RMS of the loudest 50 ms (the whole, if shorter).</summary>
    private float LoudestRms()
    {
        var window = Math.Min(_samples.Length, SampleRate / 20);
        var sum = 0d;
        for (var i = 0; i < window; i++)
        {
            sum += _samples[i] * _samples[i];
        }

        var loudest = sum;
        for (var i = window; i < _samples.Length; i++)
        {
            sum += _samples[i] * _samples[i] - _samples[i - window] * _samples[i - window];
            loudest = Math.Max(loudest, sum);
        }

        return (float)Math.Sqrt(Math.Max(loudest, 1e-24) / window);
    }

    /// <summary>The rate nearest <paramref name="hz"/> that fits a whole number of times into the sketch.</summary>
    private float Cycles(float hz) => hz <= 0f ? hz : MathF.Max(1f, MathF.Round(hz * Seconds)) / Seconds;

    /// <summary>Xorshift: cheap, and the same on every machine.</summary>
    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>The running state of one layer as it is laid sample by sample.</summary>
    private struct Strand
    {
        private const int RetuneEvery = 32;

        private readonly Layer _layer;
        private readonly Sketch _owner;
        private readonly float _from;
        private readonly float _to;
        private Biquad _filter;
        private Biquad _filter2;
        private double _phase;
        private double _bellPhase;
        private float _triangle;
        private int _step;

        public Strand(Layer layer, float pitch, Sketch owner)
        {
            _layer = layer;
            _owner = owner;
            _from = layer.Hz * pitch;
            _to = (layer.ToHz > 0f ? layer.ToHz : layer.Hz) * pitch;
            _filter = default;
            _filter2 = default;
            _phase = 0d;
            _bellPhase = 0d;
            _triangle = -1f;
            _step = 0;
        }

        public float Next(float t)
        {
            var layer = _layer;
            var progress = Math.Clamp(t / layer.Length, 0f, 1f);
            var hz = _from * MathF.Pow(_to / _from, progress);
            if (layer.VibratoDepth > 0f)
            {
                hz *= 1f + layer.VibratoDepth * MathF.Sin(MathF.Tau * layer.VibratoHz * t);
            }

            var envelope = layer.Envelope.Gain(t, layer.Length);
            var sample = Source(hz, envelope);
            if (layer.Filter.Kind != FilterKind.None)
            {
                if (_step++ % RetuneEvery == 0)
                {
                    var filter = layer.Filter;
                    var cut = filter.ToHz > 0f ? filter.Hz * MathF.Pow(filter.ToHz / filter.Hz, progress) : filter.Hz;
                    _filter.Tune(filter.Kind, cut, filter.Q, SampleRate);
                    _filter2.Tune(filter.Kind, cut, filter.Q, SampleRate);
                }

                // Two sections: steep enough that a low-passed noise really loses its hiss.
                sample = _filter2.Next(_filter.Next(sample));
            }

            if (layer.TremoloDepth > 0f)
            {
                sample *= 1f - layer.TremoloDepth * 0.5f * (1f - MathF.Cos(MathF.Tau * layer.TremoloHz * t));
            }

            return sample * envelope * layer.Gain;
        }

        private float Source(float hz, float envelope)
        {
            var increment = hz / SampleRate;
            var phase = (float)_phase;
            _phase = (_phase + increment) % 1d;
            switch (_layer.Wave)
            {
                case Waveform.Sine:
                    return MathF.Sin(MathF.Tau * phase);
                case Waveform.Triangle:
                    // The band-limited square summed up: a triangle without folded-back overtones.
                    // The slight leak keeps the sum from drifting over a long note.
                    _triangle = _triangle * 0.9995f + 4f * increment * Square(phase, increment);
                    return _triangle;
                case Waveform.Saw:
                    return 2f * phase - 1f - Blep(phase, increment);
                case Waveform.Square:
                    return Square(phase, increment);
                case Waveform.Bell:
                    var modulator = MathF.Sin(MathF.Tau * (float)_bellPhase);
                    _bellPhase = (_bellPhase + increment * _layer.BellRatio) % 1d;
                    return MathF.Sin(MathF.Tau * phase + _layer.BellDepth * envelope * modulator);
                case Waveform.Noise:
                    return _owner.NextNoise();
                default:
                    // A tick now and then, as many a second as the pitch says, each of its own strength.
                    var chance = hz / SampleRate;
                    var roll = (_owner.NextNoise() + 1f) / 2f;
                    return roll < chance ? _owner.NextNoise() * 4f : 0f;
            }
        }

        private static float Square(float phase, float increment) =>
            (phase < 0.5f ? 1f : -1f) + Blep(phase, increment) - Blep((phase + 0.5f) % 1f, increment);

        /// <summary>Rounds off a wave's jump so it carries no tones above half the sample rate.</summary>
        private static float Blep(float phase, float increment)
        {
            if (phase < increment)
            {
                var x = phase / increment;
                return x + x - x * x - 1f;
            }

            if (phase > 1f - increment)
            {
                var x = (phase - 1f) / increment;
                return x * x + x + x + 1f;
            }

            return 0f;
        }
    }
}
