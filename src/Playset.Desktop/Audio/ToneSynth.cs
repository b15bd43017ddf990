namespace Playset.Desktop.Audio;

/// <summary>
/// Makes the game's sounds, since it ships no audio files: each name gets its own short blip
/// (pitch, sweep and wave shape from a stable hash of the name), loops get a gentle hum, and
/// playlists a soft chord that repeats. Output is 16-bit mono WAV in memory.
/// </summary>
internal static class ToneSynth
{
    public const int SampleRate = 22050;

    public static byte[] Blip(string name)
    {
        var h = Hash(name);
        var baseHz = 300f + h % 600;
        var sweep = ((h >> 10) % 200 - 100) / 100f;
        var shape = (h >> 20) % 3;
        var seconds = 0.12f + (h >> 24) % 20 / 100f;
        return Wav(seconds, (t, p) =>
        {
            var hz = baseHz * (1f + sweep * 0.5f * p);
            var envelope = MathF.Min(1f, t * 200f) * (1f - p) * (1f - p);
            return Wave(shape, hz * t) * envelope * 0.5f;
        });
    }

    public static byte[] Hum(string name)
    {
        var hz = 110f + Hash(name) % 110;
        return Wav(1f, (t, _) => (MathF.Sin(MathF.Tau * hz * t) * 0.6f + MathF.Sin(MathF.Tau * hz * 2f * t) * 0.2f) * (0.75f + 0.25f * MathF.Sin(MathF.Tau * 2f * t)) * 0.3f);
    }

    public static byte[] Chord(string name)
    {
        var root = 196f + Hash(name) % 8 * 12f;
        return Wav(4f, (t, p) =>
        {
            var swell = MathF.Sin(MathF.PI * p);
            var sum = MathF.Sin(MathF.Tau * root * t) + MathF.Sin(MathF.Tau * root * 1.25f * t) * 0.7f + MathF.Sin(MathF.Tau * root * 1.5f * t) * 0.5f;
            return sum / 2.2f * (0.35f + 0.65f * swell) * 0.25f;
        });
    }

    /// <summary>FNV-1a, the same on every run and machine.</summary>
    private static uint Hash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = unchecked((hash ^ c) * 16777619u);
        }

        return hash;
    }

    private static float Wave(uint shape, float cycles)
    {
        var phase = cycles - MathF.Floor(cycles);
        return shape switch
        {
            0 => MathF.Sin(MathF.Tau * phase),
            1 => 1f - 4f * MathF.Abs(phase - 0.5f),
            _ => MathF.Tanh(3f * MathF.Sin(MathF.Tau * phase)) * 0.7f,
        };
    }

    /// <param name="sample">(seconds, progress 0..1) → sample in -1..1.</param>
    private static byte[] Wav(float seconds, Func<float, float, float> sample)
    {
        var count = (int)(seconds * SampleRate);
        using var stream = new MemoryStream(44 + count * 2);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + count * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        writer.Write(SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(count * 2);
        for (var i = 0; i < count; i++)
        {
            var value = Math.Clamp(sample(i / (float)SampleRate, i / (float)count), -1f, 1f);
            writer.Write((short)(value * short.MaxValue));
        }

        writer.Flush();
        return stream.ToArray();
    }
}
