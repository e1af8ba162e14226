namespace Vantor.Content;

/// <summary>A read-only view of a file in which every byte is combined with a key by exclusive or.</summary>
public sealed class BundleStream(string path, byte key) : Stream
{
    private readonly FileStream _file = File.OpenRead(path);

    /// <inheritdoc/>
    public override bool CanRead => _file.CanRead;

    /// <inheritdoc/>
    public override bool CanSeek => _file.CanSeek;

    /// <inheritdoc/>
    public override bool CanWrite => false;

    /// <inheritdoc/>
    public override long Length => _file.Length;

    /// <inheritdoc/>
    public override long Position
    {
        get => _file.Position;
        set => _file.Position = value;
    }

    /// <inheritdoc/>
    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    /// <summary>Reads and decrypts. The part of the buffer beyond the bytes read is left as it was.</summary>
    public override int Read(Span<byte> buffer)
    {
        int count = _file.Read(buffer);
        ApplyKey(buffer[..count], key);
        return count;
    }

    /// <inheritdoc/>
    public override long Seek(long offset, SeekOrigin origin) => _file.Seek(offset, origin);

    /// <inheritdoc/>
    public override void Flush()
    {
    }

    /// <inheritdoc/>
    public override void SetLength(long value) => throw new NotSupportedException();

    /// <inheritdoc/>
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    /// <summary>Encrypts or decrypts in place: the two are the same operation.</summary>
    internal static void ApplyKey(Span<byte> bytes, byte key)
    {
        foreach (ref byte value in bytes)
        {
            value ^= key;
        }
    }

    /// <inheritdoc/>
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _file.Dispose();
        }

        base.Dispose(disposing);
    }
}
