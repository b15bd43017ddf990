namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// Stereo frames written to a 16-bit WAV file as they come. The header first gives the longest size
/// (the way a stream of unknown length is marked, so a pipe's reader takes it whole) and is set to the
/// real size when the file closes, where the file can be rewound.
/// </summary>
internal sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;

    private readonly FileStream _file;
    private readonly BinaryWriter _writer;
    private long _frames;

    public WavWriter(string path, int sampleRate)
    {
        // A FIFO nobody reads would hold the start for ever, and a second name of the file would lose its text.
        _file = Platform.Storage.RegularFile.OpenStreamWrite(path);
        _writer = new BinaryWriter(_file);
        WriteHeader(sampleRate, long.MaxValue);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public long Frames => _frames;

    /// <summary>Appends interleaved stereo frames (full scale is ±1).</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        foreach (var sample in stereo)
        {
            _writer.Write((short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }

        _frames += stereo.Length / 2;
    }

    public void Dispose()
    {
        _writer.Flush();
        if (_file.CanSeek)
        {
            _file.Position = 0;
            WriteHeader(SampleRate, _frames * 4);
        }

        _writer.Dispose();
    }

    private void WriteHeader(int sampleRate, long dataBytes)
    {
        var bytes = (int)Math.Min(dataBytes, int.MaxValue - HeaderBytes);
        _writer.Write("RIFF"u8);
        _writer.Write(HeaderBytes - 8 + bytes);
        _writer.Write("WAVEfmt "u8);
        _writer.Write(16);
        _writer.Write((short)1);
        _writer.Write((short)2);
        _writer.Write(sampleRate);
        _writer.Write(sampleRate * 4);
        _writer.Write((short)4);
        _writer.Write((short)16);
        _writer.Write("data"u8);
        _writer.Write(bytes);
    }
}
