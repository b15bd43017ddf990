using System.Runtime.InteropServices;
using Raylib_cs;

namespace Playset.Desktop.Audio;

/// <summary>
/// A WAV kept in native memory for as long as streams read from it: a stream decodes its file as it
/// plays, so the bytes must neither move nor go away underneath it.
/// </summary>
internal sealed unsafe class NativeWav : IDisposable
{
    private byte* _data;
    private readonly int _size;

    public NativeWav(byte[] wav)
    {
        _size = wav.Length;
        _data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, _size));
        wav.CopyTo(new Span<byte>(_data, _size));
    }

    /// <summary>A new looping stream over these bytes; unload it before this is disposed.</summary>
    public Music OpenLoop()
    {
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, _data, _size);
        music.Looping = true;
        return music;
    }

    public void Dispose()
    {
        if (_data is not null)
        {
            NativeMemory.Free(_data);
            _data = null;
        }
    }
}
