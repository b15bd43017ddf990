/*
 * Wraps float samples as mono PCM behind a 44-byte header, with each size worked out from the
 * sample count before the first byte is written.
 */
namespace Playset.Desktop.Audio.Synthesis;

/// <summary>Samples as a 16-bit mono WAV in memory, the form the sound device loads.</summary>
internal static class WavFile
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        var bytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + bytes);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, hence 36 and not 44.
        writer.Write(36 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (var sample in samples)
        {
            // Clamping comes before scaling: a sample of 1.2 would otherwise reach 39320, beyond
            // what a short holds.
            writer.Write((short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }

        writer.Flush();
        return stream.ToArray();
    }
}
