/*
 * Lets a test break a save at a chosen byte. A write that crosses the budget leaves its first part
 * in the inner stream and then throws IOException, so a half-written file is really there to be
 * dealt with.
 */
namespace Engine.Tests.Prefs;

/// <summary>Passes bytes to the real file until a budget is spent, then throws like a full disk.</summary>
public sealed class FailingStream : Stream
{
    private readonly Stream _inner;
    private long _budget;

    public FailingStream(Stream inner, long failAfterBytes)
    {
        _inner = inner;
        _budget = failAfterBytes;
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => _inner.Length;

    public override long Position
    {
        get => _inner.Position;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With 20 bytes left, a 50-byte write passes on 20 and throws; one of exactly 20 succeeds,
        // and the next non-empty write fails.
        var allowed = (int)Math.Min(_budget, buffer.Length);
        _inner.Write(buffer[..allowed]);
        // Flushed before the throw, so the partial bytes are handed on too.
        _inner.Flush();
        _budget -= allowed;
        if (allowed < buffer.Length) throw new IOException("No space left on device");
    }

    public override void Flush() => _inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) _inner.Dispose();
        base.Dispose(disposing);
    }
}
