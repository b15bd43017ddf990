using Playset.Desktop.Audio.Synthesis;

namespace Playset.Desktop.Tests.Audio;

/// <summary>What a listener would notice in a rendered sound, measured.</summary>
internal static class Measure
{
    public static float Peak(float[] samples) => samples.Max(MathF.Abs);

    /// <summary>
    /// The loudest 100 ms of what lies above about 5 kHz, as an RMS level: four gentle high-pass
    /// stages of our own, so the measure does not lean on the filters it judges.
    /// </summary>
    public static float ShrillestRms(float[] samples)
    {
        var high = (float[])samples.Clone();
        var rc = 1f / (MathF.Tau * 5000f);
        var a = rc / (rc + 1f / Sketch.SampleRate);
        for (var stage = 0; stage < 4; stage++)
        {
            float previousIn = 0f, previousOut = 0f;
            for (var i = 0; i < high.Length; i++)
            {
                var x = high[i];
                previousOut = a * (previousOut + x - previousIn);
                previousIn = x;
                high[i] = previousOut;
            }
        }

        var window = Sketch.SampleRate / 10;
        var loudest = 0f;
        for (var start = 0; start + window <= high.Length; start += window / 2)
        {
            var sum = 0d;
            for (var i = start; i < start + window; i++)
            {
                sum += high[i] * high[i];
            }

            loudest = MathF.Max(loudest, (float)Math.Sqrt(sum / window));
        }

        return loudest;
    }

    /// <summary>How far the last sample jumps to the first, against the loop's own ordinary steps (1 = as large as its 99th percentile step).</summary>
    public static float SeamJump(float[] loop)
    {
        var steps = new float[loop.Length - 1];
        for (var i = 1; i < loop.Length; i++)
        {
            steps[i - 1] = MathF.Abs(loop[i] - loop[i - 1]);
        }

        Array.Sort(steps);
        var ordinary = steps[(int)(steps.Length * 0.99)];
        return MathF.Abs(loop[0] - loop[^1]) / MathF.Max(ordinary, 1e-6f);
    }

    /// <summary>Likeness of two sounds sample by sample, -1..1 (the shorter padded with silence).</summary>
    public static float Likeness(float[] a, float[] b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : 0f;
            var y = i < b.Length ? b[i] : 0f;
            ab += x * y;
            aa += x * x;
            bb += y * y;
        }

        return (float)(ab / Math.Sqrt(Math.Max(aa * bb, 1e-12)));
    }

    /// <summary>Zero crossings a second of the louder half of the sound: a rough pitch.</summary>
    public static float Brightness(float[] samples)
    {
        var threshold = Peak(samples) * 0.05f;
        int crossings = 0, counted = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (MathF.Abs(samples[i]) < threshold && MathF.Abs(samples[i - 1]) < threshold)
            {
                continue;
            }

            counted++;
            if (samples[i] >= 0f != samples[i - 1] >= 0f)
            {
                crossings++;
            }
        }

        return crossings * (float)Sketch.SampleRate / Math.Max(1, counted);
    }

    /// <summary>Share of the sound's power below <paramref name="hz"/> (four one-pole stages of our own, about 24 dB an octave).</summary>
    public static float ShareBelow(float[] samples, float hz)
    {
        var low = (float[])samples.Clone();
        var a = 1f - MathF.Exp(-MathF.Tau * hz / Sketch.SampleRate);
        for (var stage = 0; stage < 4; stage++)
        {
            var y = 0f;
            for (var i = 0; i < low.Length; i++)
            {
                y += a * (low[i] - y);
                low[i] = y;
            }
        }

        var all = samples.Sum(s => (double)s * s);
        return all <= 0 ? 0f : (float)(low.Sum(s => (double)s * s) / all);
    }

    /// <summary>The RMS of the loudest 50 ms, in dB of full scale: how loud a short sound seems.</summary>
    public static float LoudestDb(float[] samples) => Db(WindowPowers(samples).DefaultIfEmpty().Max());

    /// <summary>The RMS of the quietest 50 ms, in dB of full scale: a gap in what should go on shows here.</summary>
    public static float QuietestDb(float[] samples) => Db(WindowPowers(samples).DefaultIfEmpty().Min());

    public static float RmsDb(float[] samples) => (float)(10 * Math.Log10(Math.Max(samples.Average(s => (double)s * s), 1e-12)));

    /// <summary>The longest run of samples under <paramref name="floor"/>, in seconds (a loop's seam counted through).</summary>
    public static float LongestSilence(float[] loop, float floor = 1e-3f)
    {
        int run = 0, longest = 0;
        for (var i = 0; i < loop.Length * 2; i++)
        {
            run = MathF.Abs(loop[i % loop.Length]) < floor ? run + 1 : 0;
            longest = Math.Max(longest, Math.Min(run, loop.Length));
        }

        return longest / (float)Sketch.SampleRate;
    }

    /// <summary>The sound's energy: how much of a bump it makes.</summary>
    public static float Energy(float[] samples) => samples.Sum(s => s * s) / Sketch.SampleRate;

    private static float Db(double power) => (float)(10 * Math.Log10(Math.Max(power, 1e-12)));

    // The mean square of every 50 ms window, a quarter window apart.
    private static IEnumerable<double> WindowPowers(float[] samples)
    {
        var window = Sketch.SampleRate / 20;
        for (var start = 0; start + window <= samples.Length; start += window / 4)
        {
            var sum = 0d;
            for (var i = start; i < start + window; i++)
            {
                sum += samples[i] * samples[i];
            }

            yield return sum / window;
        }
    }
}
