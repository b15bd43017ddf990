namespace Playset.Desktop.Tests.Audio;

/// <summary>A recorded 16-bit stereo WAV, read back as frames, and what a listener would notice in it.</summary>
internal sealed class RecordedMix
{
    private RecordedMix(int sampleRate, float[] left, float[] right)
    {
        SampleRate = sampleRate;
        Left = left;
        Right = right;
    }

    public int SampleRate { get; }

    public float[] Left { get; }

    public float[] Right { get; }

    public float Seconds => Left.Length / (float)SampleRate;

    public static RecordedMix Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", new string(reader.ReadChars(4)));
        reader.ReadInt32();
        Assert.Equal("WAVEfmt ", new string(reader.ReadChars(8)));
        Assert.Equal(16, reader.ReadInt32());
        Assert.Equal(1, reader.ReadInt16());
        Assert.Equal(2, reader.ReadInt16());
        var rate = reader.ReadInt32();
        reader.ReadInt32();
        reader.ReadInt16();
        Assert.Equal(16, reader.ReadInt16());
        Assert.Equal("data", new string(reader.ReadChars(4)));
        var frames = reader.ReadInt32() / 4;
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = reader.ReadInt16() / (float)short.MaxValue;
            right[i] = reader.ReadInt16() / (float)short.MaxValue;
        }

        return new RecordedMix(rate, left, right);
    }

    /// <summary>Headerless 16-bit stereo frames, as a sound server's recorder writes them.</summary>
    public static RecordedMix ReadRaw(string path, int sampleRate)
    {
        var bytes = File.ReadAllBytes(path);
        var frames = bytes.Length / 4;
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = BitConverter.ToInt16(bytes, 4 * i) / (float)short.MaxValue;
            right[i] = BitConverter.ToInt16(bytes, 4 * i + 2) / (float)short.MaxValue;
        }

        return new RecordedMix(sampleRate, left, right);
    }

    /// <summary>Runs of exact silence on both sides, at least <paramref name="seconds"/> long, between two times: what a starved device plays.</summary>
    public IReadOnlyList<(float At, float Seconds)> Dropouts(float from, float to, float seconds)
    {
        var found = new List<(float, float)>();
        var run = 0;
        var shortest = (int)(seconds * SampleRate);
        for (var i = At(from); i < At(to); i++)
        {
            if (Left[i] == 0f && Right[i] == 0f)
            {
                run++;
                continue;
            }

            if (run >= shortest)
            {
                found.Add(((i - run) / (float)SampleRate, run / (float)SampleRate));
            }

            run = 0;
        }

        return found;
    }

    /// <summary>The first time after <paramref name="from"/> the mix is louder than <paramref name="level"/>.</summary>
    public float FirstAbove(float level, float from = 0f)
    {
        for (var i = At(from); i < Left.Length; i++)
        {
            if (MathF.Max(MathF.Abs(Left[i]), MathF.Abs(Right[i])) > level)
            {
                return i / (float)SampleRate;
            }
        }

        return Seconds;
    }

    /// <summary>The last time the mix is louder than <paramref name="level"/>.</summary>
    public float LastAbove(float level)
    {
        for (var i = Left.Length - 1; i >= 0; i--)
        {
            if (MathF.Max(MathF.Abs(Left[i]), MathF.Abs(Right[i])) > level)
            {
                return i / (float)SampleRate;
            }
        }

        return 0f;
    }

    public int At(float seconds) => Math.Clamp((int)(seconds * SampleRate), 0, Left.Length);

    /// <summary>The loudest sample of either side between two times (the whole by default).</summary>
    public float Peak(float from = 0f, float to = float.MaxValue)
    {
        var peak = 0f;
        for (var i = At(from); i < At(to); i++)
        {
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(Left[i]), MathF.Abs(Right[i])));
        }

        return peak;
    }

    /// <summary>RMS of the two sides' mean between two times.</summary>
    public float Rms(float from = 0f, float to = float.MaxValue)
    {
        var mid = Mid(from, to);
        return mid.Length == 0 ? 0f : MathF.Sqrt(mid.Sum(s => s * s) / mid.Length);
    }

    /// <summary>
    /// RMS of the two sides' mean between two times, leaving out the runs of exact silence of at
    /// least <paramref name="seconds"/> (see <see cref="Dropouts"/>): the level of what was played.
    /// </summary>
    public float RmsLeavingOutDropouts(float from, float to, float seconds)
    {
        var left = Mid(from, to).ToList();
        foreach (var (at, length) in Dropouts(from, to, seconds).Reverse())
        {
            var index = At(at) - At(from);
            left.RemoveRange(index, Math.Min(At(at + length) - At(at), left.Count - index));
        }

        return left.Count == 0 ? 0f : MathF.Sqrt(left.Sum(s => s * s) / left.Count);
    }

    /// <summary>The RMS of the loudest 50 ms between two times, in dB of full scale: how loud a short sound seems.</summary>
    public float LoudestDb(float from, float to) => Measure.LoudestDb(Mid(from, to));

    /// <summary>The RMS of the quietest 50 ms between two times, in dB of full scale.</summary>
    public float QuietestDb(float from, float to) => Measure.QuietestDb(Mid(from, to));

    /// <summary>Share of the power between two times that lies below <paramref name="hz"/> (a steep low-pass of our own).</summary>
    public float ShareBelow(float hz, float from, float to)
    {
        var mid = Mid(from, to);
        var low = (float[])mid.Clone();
        // Four one-pole stages: about 24 dB an octave above the corner.
        var a = 1f - MathF.Exp(-MathF.Tau * hz / SampleRate);
        for (var stage = 0; stage < 4; stage++)
        {
            var y = 0f;
            for (var i = 0; i < low.Length; i++)
            {
                y += a * (low[i] - y);
                low[i] = y;
            }
        }

        var all = mid.Sum(s => (double)s * s);
        return all <= 0 ? 0f : (float)(low.Sum(s => (double)s * s) / all);
    }

    /// <summary>The longest stretch, in seconds, where both sides stay under <paramref name="floor"/> between two times.</summary>
    public float LongestSilence(float from, float to, float floor = 1e-3f)
    {
        int run = 0, longest = 0;
        for (var i = At(from); i < At(to); i++)
        {
            run = MathF.Abs(Left[i]) < floor && MathF.Abs(Right[i]) < floor ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }

        return longest / (float)SampleRate;
    }

    /// <summary>
    /// The largest break in the wave between two times: how far a sample lands from where the
    /// wave's own slope and curve were taking it. A sound cut mid-wave shows as the height it drops
    /// from; a smooth wave's own turns stay far under a hundredth unless it is loud and shrill.
    /// </summary>
    public float LargestJump(float from, float to)
    {
        var jump = 0f;
        foreach (var side in new[] { Left, Right })
        {
            for (var i = Math.Max(3, At(from)); i < At(to); i++)
            {
                var predicted = 3f * side[i - 1] - 3f * side[i - 2] + side[i - 3];
                jump = MathF.Max(jump, MathF.Abs(side[i] - predicted));
            }
        }

        return jump;
    }

    private float[] Mid(float from, float to)
    {
        var start = At(from);
        var end = At(to);
        var mid = new float[Math.Max(0, end - start)];
        for (var i = 0; i < mid.Length; i++)
        {
            mid[i] = (Left[start + i] + Right[start + i]) / 2f;
        }

        return mid;
    }
}
