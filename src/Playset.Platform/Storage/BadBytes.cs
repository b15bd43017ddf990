using System.Text;

namespace Playset.Platform.Storage;

/// <summary>
/// Decodes a store file as UTF-8 while counting the bytes that are not UTF-8: each becomes U+FFFD as
/// usual, but the count tells the reader that text holding U+FFFD from here on may have been damaged.
/// </summary>
internal sealed class BadBytes : DecoderFallback
{
    private BadBytes() => Encoding = (Encoding)new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).Clone();

    /// <summary>How many bad byte sequences the text decoded so far held.</summary>
    public int Count { get; private set; }

    /// <summary>The encoding that counts into this.</summary>
    public Encoding Encoding { get; }

    public override int MaxCharCount => 1;

    /// <summary>A fresh counter and its encoding, for one file.</summary>
    public static BadBytes Counter()
    {
        var counter = new BadBytes();
        counter.Encoding.DecoderFallback = counter;
        return counter;
    }

    public override DecoderFallbackBuffer CreateFallbackBuffer() => new Replacement(this);

    private sealed class Replacement(BadBytes owner) : DecoderFallbackBuffer
    {
        private int _left;

        public override int Remaining => _left;

        public override bool Fallback(byte[] bytesUnknown, int index)
        {
            owner.Count++;
            _left = 1;
            return true;
        }

        public override char GetNextChar()
        {
            if (_left == 0)
            {
                return '\0';
            }

            _left--;
            return '\uFFFD';
        }

        public override bool MovePrevious()
        {
            if (_left != 0)
            {
                return false;
            }

            _left = 1;
            return true;
        }

        public override void Reset() => _left = 0;
    }
}
