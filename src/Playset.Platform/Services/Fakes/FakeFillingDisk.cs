namespace Playset.Platform.Services;

/// <summary>
/// A disk that fills and frees again, for the preferences store's temporary file
/// (<see cref="Storage.PreferencesStore.OpenNewFile"/>): while <see cref="IsFull"/>, a write takes
/// nothing and fails as a full disk does, leaving the part written before on disk.
/// </summary>
public sealed class FakeFillingDisk
{
    public bool IsFull { get; set; }

    /// <summary>How many writes failed for want of space.</summary>
    public int Refused { get; private set; }

    public Stream Open(string path) => new FillingStream(this, new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None));

    private sealed class FillingStream(FakeFillingDisk disk, FileStream file) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => file.Length;

        public override long Position { get => file.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (disk.IsFull)
            {
                disk.Refused++;
                throw new IOException("No space left on device");
            }

            file.Write(buffer);
        }

        public override void Flush() => file.Flush(flushToDisk: true);

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                file.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
