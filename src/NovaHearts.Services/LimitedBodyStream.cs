/*
 * Wraps a request body so that a read, synchronous or asynchronous, passes its byte count through
 * Count, which keeps a running total and throws once the limit is exceeded; the stream is
 * read-only and cannot seek.
 */
namespace NovaHearts.Services;

/// <summary>A request body that may yield at most so many bytes; reading past them fails with a 413.</summary>
public sealed class LimitedBodyStream(Stream inner, long limit) : Stream
{
    private long _read;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => _read;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Count(inner.Read(buffer, offset, count));

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
        Count(await inner.ReadAsync(buffer, cancellationToken).ConfigureAwait(false));

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    private int Count(int read)
    {
        _read += read;
        // The check runs after the inner read, so the bytes that cross the limit are already in
        // the caller's buffer when this throws. Exactly limit bytes are allowed: with a limit of
        // 10, reads of 6 and 4 pass, and one more byte makes 11 and fails.
        if (_read > limit) throw new BadHttpRequestException("the request body is too large", StatusCodes.Status413PayloadTooLarge);
        return read;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
