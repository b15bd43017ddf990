using System.Runtime.InteropServices;

namespace Playset.Desktop.Audio.Mixing;

/// <summary>
/// The mix straight into the desktop's sound server, which keeps <see cref="QueueMilliseconds"/>
/// of it queued: the server plays on from that queue while the feeder is held up by a busy machine
/// or a pause of the runtime, and the feeder waits in the server's library (outside the runtime)
/// while the queue is full.
/// </summary>
internal sealed unsafe partial class PulseSink : IDeviceSink
{
    /// <summary>Deep enough for the slowest frame the loop allows under load; short enough that a tap is heard at once.</summary>
    public const int QueueMilliseconds = 150;

    private const string Library = "libpulse-simple.so.0";
    private const int Playback = 1;
    private const int Float32LittleEndian = 5;

    private nint _stream;

    private PulseSink(nint stream) => _stream = stream;

    public int BlockFrames => Mixer.SampleRate / 100;

    public int QueueFrames => QueueMilliseconds * Mixer.SampleRate / 1000;

    public bool WantsMore => true;

    /// <summary>A stream on the desktop's sound server, or null where there is none.</summary>
    public static PulseSink? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var layout = new SampleLayout { Format = Float32LittleEndian, Rate = Mixer.SampleRate, Channels = 2 };
            var bytes = (uint)(QueueMilliseconds * Mixer.SampleRate / 1000 * 2 * sizeof(float));
            var attributes = new BufferAttributes { MaxLength = uint.MaxValue, TargetLength = bytes, PreBuffer = uint.MaxValue, MinimumRequest = uint.MaxValue, FragmentSize = uint.MaxValue };
            int error;
            var stream = New(null, "Playset", Playback, null, "Playset", &layout, null, &attributes, &error);
            return stream == 0 ? null : new PulseSink(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Write(float[] block)
    {
        int error;
        fixed (float* frames = block)
        {
            if (WriteData(_stream, frames, (nuint)(block.Length * sizeof(float)), &error) < 0)
            {
                throw new IOException("The sound server took no more sound (error " + error + ")");
            }
        }
    }

    public void Dispose()
    {
        if (_stream != 0)
        {
            int error;
            _ = Drain(_stream, &error);
            Free(_stream);
            _stream = 0;
        }
    }

    [LibraryImport(Library, EntryPoint = "pa_simple_new", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint New(string? server, string name, int direction, string? device, string streamName, SampleLayout* layout, void* channelMap, BufferAttributes* attributes, int* error);

    [LibraryImport(Library, EntryPoint = "pa_simple_write")]
    private static partial int WriteData(nint stream, void* data, nuint bytes, int* error);

    [LibraryImport(Library, EntryPoint = "pa_simple_drain")]
    private static partial int Drain(nint stream, int* error);

    [LibraryImport(Library, EntryPoint = "pa_simple_free")]
    private static partial void Free(nint stream);

    [StructLayout(LayoutKind.Sequential)]
    private struct SampleLayout
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct BufferAttributes
    {
        public uint MaxLength;
        public uint TargetLength;
        public uint PreBuffer;
        public uint MinimumRequest;
        public uint FragmentSize;
    }
}
